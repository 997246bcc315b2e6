using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Gives a button or toggle its click sound, or a close button its close sound.</summary>
public class ButtonSound : Behaviour
{
    /// <summary>Which element it serves.</summary>
    public enum ButtonType
    {
        /// <summary>A button: click sound.</summary>
        Button = 0,
        /// <summary>A toggle: click sound when switched on.</summary>
        Toggle = 1,
        /// <summary>A close button: close sound.</summary>
        Close = 2,
    }

    /// <summary>Sound style.</summary>
    public enum MusciType
    {
        /// <summary>The only style that plays.</summary>
        Normal = 0,
    }

    /// <summary>Which element it serves and which sound it plays.</summary>
    public ButtonType buttontype = ButtonType.Button;
    /// <summary>Sound style.</summary>
    public MusciType muscitype = MusciType.Normal;
}
