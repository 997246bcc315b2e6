using System.Globalization;

namespace Ironclad.Game;

/// <summary>Saves a screenshot when the S key is released.</summary>
public class ScreenShot : Behaviour
{
    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyUp(Key.S)) CaptureScreenshot();
    }

    /// <summary>Saves a screenshot now, named by the local time.</summary>
    /// <remarks>Two captures in the same second share a name; the later one replaces the earlier.</remarks>
    public void CaptureScreenshot()
    {
        var local = DateTime.Now;
        var path = Application.persistentDataPath + "/" + local.ToString("HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        Engine.Current.RequestScreenshot(path);
        Common.PlaySoundEffect(GameSounds.Shutter);
    }
}
