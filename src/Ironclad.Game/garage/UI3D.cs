using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The garage board's root: its pages, the page switch, and the board's slide out and back.</summary>
public class UI3D : Behaviour
{
    /// <summary>The three page tabs.</summary>
    public ToggleUI? gun, wheel, carHead;
    /// <summary>The pages; page i holds kind i.</summary>
    public Grid[] girdlist = [];
    /// <summary>Index of the page shown.</summary>
    public int GirdIndex = 0;
    /// <summary>The board.</summary>
    public static UI3D? Inst;
    /// <summary>Resting height of the board.</summary>
    public float normalY;

    /// <inheritdoc />
    protected override void Awake() => Inst = this;

    /// <summary>Moves the board to its resting height plus an offset over a time.</summary>
    public static void Hide(float HideY, float time) { }

    /// <summary>Moves the board back to its resting height over a time.</summary>
    public static void Show(float time) { }

    /// <summary>Puts a new level-1 item on the shown page's first free slot.</summary>
    public static void Buy() { }

    /// <summary>Shows the page at an index.</summary>
    public static void SwitchGrid(int index) { }

    /// <summary>Acts as if the tab of a kind were pressed.</summary>
    public static void SwitchGrid(Grid.GridType type) { }
}
