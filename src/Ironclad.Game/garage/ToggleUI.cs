using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A page tab of the garage board.</summary>
public class ToggleUI : Behaviour
{
    /// <summary>Index of the page the tab shows.</summary>
    public int id;
    /// <summary>Local height of a tab that is not chosen.</summary>
    public float unchooseY = 0.97f;
    /// <summary>Local height of the chosen tab.</summary>
    public float chooseY = 1.09f;
    /// <summary>Sprite tint of the chosen tab.</summary>
    public Color chooseColor = new(217f / 255f, 83f / 255f, 52f / 255f, 1f);
    /// <summary>Sprite tint of the other tabs.</summary>
    public Color UnchooseColor = new(89f / 255f, 143f / 255f, 164f / 255f, 1f);
    /// <summary>The chosen tab.</summary>
    public static ToggleUI? choose;

    /// <summary>Chooses this tab and shows its page, as a press on it does.</summary>
    public void OnPress() { }

    /// <summary>Gives the tab its chosen look.</summary>
    public void SetChoose() { }

    /// <summary>Gives the tab its unchosen look.</summary>
    public void SetUnchoose() { }
}
