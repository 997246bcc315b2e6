using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Gives a button its click sound.</summary>
public class ButtonSoundEffect : Behaviour
{
    /// <summary>Sound style.</summary>
    public enum ButtonType
    {
        /// <summary>The only style that plays.</summary>
        Nomal = 0,
    }

    /// <summary>Sound style.</summary>
    public ButtonType type = ButtonType.Nomal;
}
