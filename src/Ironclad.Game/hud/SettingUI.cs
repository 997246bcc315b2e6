using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The garage's settings: a gear button that opens a panel of sound, music and vibration switches.</summary>
public class SettingUI : Behaviour, IPointerDownHandler
{
    private sealed class SceneState
    {
        public SettingUI? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Template of the gear button and its panel.</summary>
    public const string Path = "UI/SettingUI";
    /// <summary>Knob offset from a switch's centre: right while on, left while off.</summary>
    public const float KnobTravel = 52f;

    /// <summary>The settings screen now in the scene.</summary>
    public static SettingUI? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }

    /// <summary>The round gear button, shown only in the garage.</summary>
    public Button? gear;
    /// <summary>The panel with the switches, hidden until the gear is pressed.</summary>
    public GameObject? panel;
    /// <summary>The panel's close button.</summary>
    public Button? close;
    /// <summary>Sound effects switch.</summary>
    public Toggle? voiceToggle;
    /// <summary>Music switch.</summary>
    public Toggle? musicToggle;
    /// <summary>Vibration switch.</summary>
    public Toggle? hapticToggle;
    /// <summary>The knobs of the three switches, in the order sound, music, vibration.</summary>
    public RectTransform?[] knobs = new RectTransform?[3];

    /// <summary>The panel is open.</summary>
    public bool IsOpen => panel is not null && panel.activeSelf;

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        // Built beside the canvas while the scene is made; it joins the canvas once everything is awake.
        if (transform.parent is null && GameObject.Find(GameSceneContent.CanvasName) is { } canvas)
        {
            transform.SetParent(canvas.transform, false);
            ((RectTransform)transform).Stretch();
        }
        gear?.onClick.AddListener(Open);
        close?.onClick.AddListener(Close);
        // The switches' hook clicks when one goes on; the panel gives the way off its own, falling click. (Turning sound
        // effects off is silent: they are off by then.)
        voiceToggle?.onValueChanged.AddListener(on => { SoundSettings.SetVoice(on); ShowKnob(0, on); });
        musicToggle?.onValueChanged.AddListener(on => { SoundSettings.SetMusic(on, true); ShowKnob(1, on); SwitchedOff(on); });
        hapticToggle?.onValueChanged.AddListener(on => { SoundSettings.SetHaptic(on); ShowKnob(2, on); SwitchedOff(on); });
        panel?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Settings belong to the garage: the gear goes (and an open panel closes) once the car leaves.
        bool home = DataManager.Phase() == "garage";
        if (gear is not null && gear.gameObject.activeSelf != home) gear.gameObject.SetActive(home);
        if (!home && IsOpen) Close();
        // A gamepad's Start opens the panel where the gear shows; its east button backs out of it.
        if (home && !IsOpen && Input.GetPadButtonDown(PadButton.Start)) Open();
        else if (IsOpen && Input.GetPadButtonDown(PadButton.East)) Close();
    }

    /// <summary>Opens the panel with the switches showing the saved settings.</summary>
    public void Open()
    {
        Sync(voiceToggle, 0, SoundSettings.GetVoice());
        Sync(musicToggle, 1, SoundSettings.GetMusic());
        Sync(hapticToggle, 2, SoundSettings.GetHaptic());
        // Screens made after this one (the HUD) would otherwise draw over the panel.
        transform.SetAsLastSibling();
        panel?.SetActive(true);
    }

    private static void SwitchedOff(bool on)
    {
        if (!on) Sounds.PlaySoundEffect(GameSounds.SwitchOff);
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => panel?.SetActive(false);

    /// <summary>The back key closes an open panel; true when it did, so the key does nothing more.</summary>
    public static bool TakeBackKey()
    {
        var ui = Inst;
        if (!ui.IsAlive() || !ui.IsOpen) return false;
        ui.Close();
        return true;
    }

    /// <summary>A press on the dimmed screen around the card closes the panel, as on any desktop dialog.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsOpen && eventData.hitObject == panel) Close();
    }

    private void Sync(Toggle? toggle, int index, bool on)
    {
        toggle?.SetIsOnWithoutNotify(on);
        ShowKnob(index, on);
    }

    private void ShowKnob(int index, bool on)
    {
        var knob = knobs[index];
        if (knob is not null) knob.anchoredPosition = new Vector2(on ? KnobTravel : -KnobTravel, 0f);
    }
}
