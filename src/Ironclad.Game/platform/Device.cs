using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Ironclad.Game;

/// <summary>What the game asks of the device: vibration, its address, the screen's shape.</summary>
public static class Device
{
    /// <summary>Vibrates the device once when vibration is on.</summary>
    /// <remarks>Desktop hosts have nothing to vibrate; the setting is still honoured so a handheld host can hook in here.</remarks>
    public static void Vibrate()
    {
        if (!SoundSettings.GetHaptic()) return;
    }

    /// <summary>The device's first IPv4 address as text, or "".</summary>
    public static string GetIP()
    {
        NetworkInterface[] all;
        try
        {
            all = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            return "";
        }
        foreach (var ni in all)
        {
            if (!ni.Supports(NetworkInterfaceComponent.IPv4)) continue;
            foreach (var address in ni.GetIPProperties().UnicastAddresses)
            {
                if (address.Address.AddressFamily != AddressFamily.InterNetwork) continue;
                var text = address.Address.ToString();
                Log.Info(text);
                return text;
            }
        }
        return "";
    }

    /// <summary>Whether the screen has a notch: never on this platform.</summary>
    public static bool IsNotch() => false;

    /// <summary>Whether the device is a tablet: never on this platform.</summary>
    public static bool IsTablet() => false;
}
