using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The buy button: pays the item price and asks the board for a level-1 item; refuses, visibly and audibly,
/// when the coins are short or the shown page has no free slot.</summary>
public class BuyUI : ButtonUI
{
    /// <summary>Price of one level-1 item in coins.</summary>
    public const int Price = 10;
    /// <summary>The sound of a refused press: the soft falling two-tone of the sound table.</summary>
    public const string RefuseSound = "Common:close";
    /// <summary>Seconds the refusal's red flash and shake take.</summary>
    public const float RefuseTime = 0.4f;
    /// <summary>Peak of the shake: degrees the button rocks about its face.</summary>
    public const float ShakeDegrees = 9f;
    /// <summary>Rocks per second of the shake.</summary>
    public const float ShakeRate = 5f;
    /// <summary>The button's colour at the height of the flash.</summary>
    public static readonly Color RefuseColor = Color.FromBytes(230, 55, 45);

    private MeshRenderer? body;
    private Color normalColor;
    private Quaternion normalRotation;
    private float refuseLeft;

    /// <summary>True while the refusal plays.</summary>
    public bool Refusing => refuseLeft > 0f;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        normalRotation = transform.localRotation;
        body = GetComponent<MeshRenderer>();
        // Its own material, so the flash tints this button and nothing that shares the colour.
        if (body is not null) normalColor = body.material.color;
    }

    /// <summary>Buys a level-1 item for 10 coins when there is room for it and the coins cover it; otherwise takes
    /// nothing and refuses.</summary>
    /// <remarks>The room is looked for before paying: coins spent on a full page would be lost for nothing.</remarks>
    protected override void ButtonEvent()
    {
        if (GarageBoard.CanBuy() && UserData.Coin.Cost(Price)) GarageBoard.Buy();
        else Refuse();
    }

    /// <summary>The refusal: a short red flash and shake of the button and a soft sound.</summary>
    public void Refuse()
    {
        refuseLeft = RefuseTime;
        Sounds.PlaySoundEffect(RefuseSound);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (refuseLeft <= 0f) return;
        refuseLeft = MathF.Max(0f, refuseLeft - Time.deltaTime);
        // Both fade out together: strongest at the press, gone when the time is up.
        float strength = refuseLeft / RefuseTime;
        float elapsed = RefuseTime - refuseLeft;
        float angle = ShakeDegrees * strength * MathF.Sin(2f * MathF.PI * ShakeRate * elapsed);
        transform.localRotation = normalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        if (body is not null) body.material.color = Color.Lerp(normalColor, RefuseColor, strength);
    }
}
