using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A page tab of the garage board.</summary>
public class ToggleUI : Behaviour
{
    private sealed class SceneState
    {
        public ToggleUI? choose;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>How long a tab takes to rise or sink.</summary>
    public const float MoveTime = 0.25f;

    /// <summary>Index of the page the tab shows.</summary>
    public int id;
    /// <summary>The tab's sprite, tinted by state.</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>Local height of a tab that is not chosen.</summary>
    public float unchooseY = 0.97f;
    /// <summary>Local height of the chosen tab.</summary>
    public float chooseY = 1.09f;
    /// <summary>Sprite tint of the chosen tab.</summary>
    public Color chooseColor = new(217f / 255f, 83f / 255f, 52f / 255f, 1f);
    /// <summary>Sprite tint of the other tabs.</summary>
    public Color UnchooseColor = new(89f / 255f, 143f / 255f, 164f / 255f, 1f);
    /// <summary>The chosen tab.</summary>
    public static ToggleUI? choose { get => GameServices.Find<SceneState>()?.choose; set => S.choose = value; }
    /// <summary>The tab body, whose material shows the state.</summary>
    public MeshRenderer? meshRenderer;

    private Tween? move;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (id == 0) choose = this;
        meshRenderer = GetComponent<MeshRenderer>();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (choose == this) choose = null;
    }

    /// <inheritdoc />
    protected override void OnMouseDown() => OnPress();

    /// <summary>Chooses this tab and shows its page, as a press on it does.</summary>
    public void OnPress()
    {
        Sounds.PlaySoundEffect(GameSounds.Tab);
        if (choose.IsAlive()) choose.SetUnchoose();
        SetChoose();
        choose = this;
        GarageBoard.SwitchGrid(id);
    }

    /// <summary>Gives the tab its chosen look.</summary>
    public void SetChoose() => SetLook(GarageBoard.GetChooseMat(), chooseColor, chooseY);

    /// <summary>Gives the tab its unchosen look.</summary>
    public void SetUnchoose() => SetLook(GarageBoard.GetUnChooseMat(), UnchooseColor, unchooseY);

    private void SetLook(Material? mat, Color color, float y)
    {
        if (meshRenderer is not null && mat is not null) meshRenderer.sharedMaterial = mat;
        if (spriteRenderer is not null) spriteRenderer.color = color;
        // The last look asked for wins: pressing the chosen tab again must not leave it sinking.
        move?.Kill();
        move = transform.TweenLocalPositionY(y, MoveTime);
    }
}
