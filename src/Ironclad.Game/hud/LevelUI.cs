using Ironclad.Platform;
using System.Globalization;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The match HUD: level, coins, kill bar, flash, warning and joystick.</summary>
public class LevelUI : Behaviour
{
    private sealed class SceneState
    {
        public bool IsFirstIn = true;
        public LevelUI? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Resource path of the screen's template.</summary>
    public const string Path = "UI/LevelUI";
    /// <summary>Tween id of the flash pulses.</summary>
    public const string FlashId = "flash";
    /// <summary>Seconds of one half of a flash pulse.</summary>
    public const float FlashHalf = 0.25f;

    /// <summary>No HUD of this run has been tapped away yet.</summary>
    public static bool IsFirstIn { get => S.IsFirstIn; set => S.IsFirstIn = value; }
    /// <summary>The HUD while it exists.</summary>
    public static LevelUI? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }
    /// <summary>The level's monster total as last shown.</summary>
    public int progressMax = 0;
    /// <summary>The flash image's colour with alpha 0.</summary>
    public Color flashColor;
    /// <summary>The flash cycle is running.</summary>
    public bool IsFlash = false;
    /// <summary>Joystick radius in canvas units.</summary>
    public float rockerRadius;

    private Action? coinListener;
    private Func<float>? getPhase;
    private Action<float>? setPhase;
    // The pulse, made when the match starts and played again at each flash.
    private ValueTween<float>? cycle;

    /// <summary>Creates the HUD under the canvas unless one exists, and returns it.</summary>
    public static LevelUI? Create()
    {
        if (Inst.IsAlive()) return Inst;
        var canvas = GameObject.Find(GameSceneContent.CanvasName);
        if (canvas is null)
        {
            Log.Warning("LevelUI: no active \"Canvas\" to build under");
            return null;
        }
        var copy = GameStrings.InstantiateLocalised(Path, canvas);
        if (copy is null) return null;
        Inst = copy.AddComponent<LevelUI>();
        return Inst;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // Taken at once, so that a flash or a press before the first frame already has them.
        rockerRadius = (ccRocker_RectTransform?.rect.width ?? 0f) * 0.5f;
        if (ccflash_Image is { } flash) flashColor = flash.color.WithAlpha(0f);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (cclevel_Text is { } level)
        {
            var word = GameStrings.GetString(GameStrings.Level);
            if (string.IsNullOrEmpty(word)) word = "LEVEL";
            level.text = word + " " + (LevelProgress.LevelId - 1000).ToString(CultureInfo.InvariantCulture);
        }
        if (IsFirstIn)
        {
            ccclick_Button?.onClick.AddListener(StartGame);
        }
        else
        {
            ccclick?.SetActive(false);
            ccstartbg?.SetActive(false);
            StartGame();
        }
        coinListener = UpdateCoin;
        UserData.Coin.AddAction(coinListener, true);
    }

    /// <summary>Removes the tap-to-start overlay.</summary>
    public void StartGame()
    {
        IsFirstIn = false;
        ccclick?.SetActive(false);
        ccstartbg?.SetActive(false);
    }

    /// <summary>Shows the coin balance.</summary>
    public void UpdateCoin()
    {
        if (cccoinValue_Text is { } t) t.text = UserData.Coin.GetValue();
    }

    /// <summary>Sets the kill bar's maximum and shows it empty.</summary>
    public static void ShowMonsterProgress(int value)
    {
        if (!Inst.IsAlive()) return;
        Inst.progressMax = value;
        Inst.ccmonsterPorgress_Progress?.Show(value, 0);
    }

    /// <summary>Shows the kills, given the monsters still to kill.</summary>
    public static void MonsterDead(int value)
    {
        if (!Inst.IsAlive()) return;
        Inst.ccmonsterPorgress_Progress?.SetNowValue(Inst.progressMax - value);
    }

    /// <summary>Starts the flash cycle unless it runs.</summary>
    public static void ShowFlash()
    {
        if (!Inst.IsAlive() || Inst.IsFlash) return;
        var hud = Inst;
        var image = hud.ccflash_Image;
        if (image is null) return;
        hud.ccflash?.SetActive(true);
        hud.IsFlash = true;
        image.color = hud.flashColor;
        hud.StartCycle(image);
    }

    /// <summary>Stops the flash cycle if it runs.</summary>
    public static void StopFlash()
    {
        if (!Inst.IsAlive() || !Inst.IsFlash) return;
        Inst.IsFlash = false;
        Inst.ccflash?.SetActive(false);
        Tweens.Kill(FlashId);
    }

    /// <summary>Shows the warning for a time.</summary>
    public static void ShowWarning(float time)
    {
        if (!Inst.IsAlive()) return;
        Inst.ccwarning?.SetActive(true);
        // Each call hides on its own schedule; a later call does not push back an earlier hide.
        DelayedActions.After(time, HideWarning);
    }

    /// <summary>Shows the joystick under the pointer.</summary>
    public static void RockerOpen()
    {
        if (!Inst.IsAlive()) return;
        var rocker = Inst.ccRocker;
        var root = Inst.ccLevelUI_RectTransform;
        if (rocker is null || root is null) return;
        rocker.SetActive(true);
        rocker.transform.localPosition = ScreenSpace.PointerToLocal(CameraManager.GetUICamera(), root);
        if (Inst.ccRockercontentTransform is { } knob) knob.localPosition = Vector3.Zero;
    }

    /// <summary>Moves the knob after the pointer, inside the base.</summary>
    public static void RockerMove()
    {
        if (!Inst.IsAlive()) return;
        var baseRect = Inst.ccRocker_RectTransform;
        var knob = Inst.ccRockercontent_RectTransform;
        if (baseRect is null || knob is null) return;
        knob.localPosition = ScreenSpace.PointerToLocal(CameraManager.GetUICamera(), baseRect);
        var p = knob.anchoredPosition;
        if (p.Length() > Inst.rockerRadius)
        {
            var rim = Vector2.Normalize(p) * Inst.rockerRadius;
            if (Inst.ccRocker_Rocker is { } r) r.SetContentPos(new Vector3(rim, 0f));
            else knob.anchoredPosition = rim;
        }
    }

    /// <summary>Hides the joystick.</summary>
    public static void RockerClose()
    {
        if (!Inst.IsAlive()) return;
        Inst.ccRocker?.SetActive(false);
    }

    /// <summary>Stops the coin listener, destroys the HUD and clears the instance.</summary>
    public static void Close()
    {
        if (!Inst.IsAlive()) { Inst = null; return; }
        var hud = Inst;
        hud.Shutdown();
        Destroy(hud.gameObject);
        Inst = null;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Shutdown();
        if (Inst == this) Inst = null;
    }

    // The flash cycle belongs to this HUD: it stops with it, whatever phase it is in.
    private void Shutdown()
    {
        if (coinListener is not null)
        {
            UserData.Coin?.RemoveAction(coinListener);
            coinListener = null;
        }
        if (IsFlash)
        {
            IsFlash = false;
            Tweens.Kill(FlashId);
        }
    }

    private static void HideWarning()
    {
        if (Inst.IsAlive()) Inst.ccwarning?.SetActive(false);
    }

    // One endless tween per cycle: its phase runs 0 to 1 every pulse and the alpha rises over the first half and falls
    // over the second, both linear, so pulses allocate nothing.
    private Tween StartCycle(Image image)
    {
        getPhase ??= () => 0f;
        setPhase ??= phase =>
        {
            if (ccflash_Image is { } img) img.color = img.color.WithAlpha(phase < 0.5f ? phase * 2f : 2f - phase * 2f);
        };
        if (cycle is null || !cycle.Restart()) cycle = Tweens.To(getPhase, setPhase, 1f, FlashHalf * 2f, image);
        return cycle.SetEase(Ease.Linear).SetLoops(-1).SetId(FlashId);
    }

    /// <summary>Makes the flash's pulse ahead (ended), so the first flash of the match plays it again.</summary>
    public static void PrepareFlash()
    {
        if (!Inst.IsAlive() || Inst.cycle is not null || Inst.ccflash_Image is not { } image) return;
        Inst.StartCycle(image).Kill();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!IsFlash) return;
        // The edge strips under the flash image follow its alpha, so the whole border pulses as one.
        var flash = ccflash_Image;
        var node = ccflashTransform;
        if (flash is null || node is null) return;
        float a = flash.color.a;
        for (int i = 0; i < node.childCount; i++)
            if (node.GetChild(i).gameObject.GetComponent<Image>() is { } strip) strip.color = strip.color.WithAlpha(a);
    }

    private GameObject? mLevelUI;
    private Transform? mLevelUITransform;
    private RectTransform? mLevelUI_RectTransform;
    private GameObject? mflash;
    private Transform? mflashTransform;
    private RectTransform? mflash_RectTransform;
    private Image? mflash_Image;
    private GameObject? mstartbg;
    private Transform? mstartbgTransform;
    private RectTransform? mstartbg_RectTransform;
    private Image? mstartbg_Image;
    private GameObject? mclick;
    private Transform? mclickTransform;
    private RectTransform? mclick_RectTransform;
    private Image? mclick_Image;
    private Button? mclick_Button;
    private GameObject? mlevel;
    private Transform? mlevelTransform;
    private RectTransform? mlevel_RectTransform;
    private Text? mlevel_Text;
    private Outline? mlevel_Outline;
    private GameObject? mcoin;
    private Transform? mcoinTransform;
    private RectTransform? mcoin_RectTransform;
    private Image? mcoin_Image;
    private GameObject? mcoinIcon;
    private Transform? mcoinIconTransform;
    private RectTransform? mcoinIcon_RectTransform;
    private Image? mcoinIcon_Image;
    private GameObject? mcoinValue;
    private Transform? mcoinValueTransform;
    private RectTransform? mcoinValue_RectTransform;
    private Text? mcoinValue_Text;
    private GameObject? mmonsterPorgress;
    private Transform? mmonsterPorgressTransform;
    private RectTransform? mmonsterPorgress_RectTransform;
    private Image? mmonsterPorgress_Image;
    private Progress? mmonsterPorgress_Progress;
    private GameObject? mmonsterPorgressbg;
    private Transform? mmonsterPorgressbgTransform;
    private RectTransform? mmonsterPorgressbg_RectTransform;
    private Image? mmonsterPorgressbg_Image;
    private GameObject? mmonsterPorgressmask;
    private Transform? mmonsterPorgressmaskTransform;
    private RectTransform? mmonsterPorgressmask_RectTransform;
    private Mask? mmonsterPorgressmask_Mask;
    private GameObject? mmonsterPorgresscontent;
    private Transform? mmonsterPorgresscontentTransform;
    private RectTransform? mmonsterPorgresscontent_RectTransform;
    private Image? mmonsterPorgresscontent_Image;
    private GameObject? mmonsterIcon;
    private Transform? mmonsterIconTransform;
    private RectTransform? mmonsterIcon_RectTransform;
    private Image? mmonsterIcon_Image;
    private GameObject? mwarning;
    private Transform? mwarningTransform;
    private RectTransform? mwarning_RectTransform;
    private GameObject? mwarningMove;
    private Transform? mwarningMoveTransform;
    private RectTransform? mwarningMove_RectTransform;
    private Animator? mwarningMove_Animator;
    private GameObject? mwarningSign;
    private Transform? mwarningSignTransform;
    private RectTransform? mwarningSign_RectTransform;
    private Image? mwarningSign_Image;
    private GameObject? mText;
    private Transform? mTextTransform;
    private RectTransform? mText_RectTransform;
    private Text? mText_Text;
    private Outline? mText_Outline;
    private GameObject? mImage;
    private Transform? mImageTransform;
    private RectTransform? mImage_RectTransform;
    private Image? mImage_Image;
    private GameObject? mRocker;
    private Transform? mRockerTransform;
    private RectTransform? mRocker_RectTransform;
    private Image? mRocker_Image;
    private Rocker? mRocker_Rocker;
    private GameObject? mRockercontent;
    private Transform? mRockercontentTransform;
    private RectTransform? mRockercontent_RectTransform;
    private Image? mRockercontent_Image;

    /// <summary>The screen's own scene object.</summary>
    public GameObject? ccLevelUI => mLevelUI.IsAlive() ? mLevelUI : (mLevelUI = gameObject);
    /// <summary>The screen's own transform.</summary>
    public Transform? ccLevelUITransform => SceneNodes.NodeTransform(ref mLevelUITransform, ccLevelUI);
    /// <summary>The screen's own rectangle.</summary>
    public RectTransform? ccLevelUI_RectTransform => SceneNodes.NodeRect(ref mLevelUI_RectTransform, ccLevelUI);
    /// <summary>Node "flash".</summary>
    public GameObject? ccflash => SceneNodes.Node(gameObject, ref mflash, "flash");
    /// <summary>Transform of node "flash".</summary>
    public Transform? ccflashTransform => SceneNodes.NodeTransform(ref mflashTransform, ccflash);
    /// <summary>RectTransform of node "flash".</summary>
    public RectTransform? ccflash_RectTransform => SceneNodes.NodeRect(ref mflash_RectTransform, ccflash);
    /// <summary>Image of node "flash".</summary>
    public Image? ccflash_Image => SceneNodes.NodeComponent(ref mflash_Image, ccflash);
    /// <summary>Node "startbg".</summary>
    public GameObject? ccstartbg => SceneNodes.Node(gameObject, ref mstartbg, "startbg");
    /// <summary>Transform of node "startbg".</summary>
    public Transform? ccstartbgTransform => SceneNodes.NodeTransform(ref mstartbgTransform, ccstartbg);
    /// <summary>RectTransform of node "startbg".</summary>
    public RectTransform? ccstartbg_RectTransform => SceneNodes.NodeRect(ref mstartbg_RectTransform, ccstartbg);
    /// <summary>Image of node "startbg".</summary>
    public Image? ccstartbg_Image => SceneNodes.NodeComponent(ref mstartbg_Image, ccstartbg);
    /// <summary>Node "click".</summary>
    public GameObject? ccclick => SceneNodes.Node(gameObject, ref mclick, "click");
    /// <summary>Transform of node "click".</summary>
    public Transform? ccclickTransform => SceneNodes.NodeTransform(ref mclickTransform, ccclick);
    /// <summary>RectTransform of node "click".</summary>
    public RectTransform? ccclick_RectTransform => SceneNodes.NodeRect(ref mclick_RectTransform, ccclick);
    /// <summary>Image of node "click".</summary>
    public Image? ccclick_Image => SceneNodes.NodeComponent(ref mclick_Image, ccclick);
    /// <summary>Button of node "click".</summary>
    public Button? ccclick_Button => SceneNodes.NodeComponent(ref mclick_Button, ccclick);
    /// <summary>Node "level".</summary>
    public GameObject? cclevel => SceneNodes.Node(gameObject, ref mlevel, "level");
    /// <summary>Transform of node "level".</summary>
    public Transform? cclevelTransform => SceneNodes.NodeTransform(ref mlevelTransform, cclevel);
    /// <summary>RectTransform of node "level".</summary>
    public RectTransform? cclevel_RectTransform => SceneNodes.NodeRect(ref mlevel_RectTransform, cclevel);
    /// <summary>Text of node "level".</summary>
    public Text? cclevel_Text => SceneNodes.NodeComponent(ref mlevel_Text, cclevel);
    /// <summary>Outline of node "level".</summary>
    public Outline? cclevel_Outline => SceneNodes.NodeComponent(ref mlevel_Outline, cclevel);
    /// <summary>Node "coin".</summary>
    public GameObject? cccoin => SceneNodes.Node(gameObject, ref mcoin, "coin");
    /// <summary>Transform of node "coin".</summary>
    public Transform? cccoinTransform => SceneNodes.NodeTransform(ref mcoinTransform, cccoin);
    /// <summary>RectTransform of node "coin".</summary>
    public RectTransform? cccoin_RectTransform => SceneNodes.NodeRect(ref mcoin_RectTransform, cccoin);
    /// <summary>Image of node "coin".</summary>
    public Image? cccoin_Image => SceneNodes.NodeComponent(ref mcoin_Image, cccoin);
    /// <summary>Node "coinIcon".</summary>
    public GameObject? cccoinIcon => SceneNodes.Node(gameObject, ref mcoinIcon, "coinIcon");
    /// <summary>Transform of node "coinIcon".</summary>
    public Transform? cccoinIconTransform => SceneNodes.NodeTransform(ref mcoinIconTransform, cccoinIcon);
    /// <summary>RectTransform of node "coinIcon".</summary>
    public RectTransform? cccoinIcon_RectTransform => SceneNodes.NodeRect(ref mcoinIcon_RectTransform, cccoinIcon);
    /// <summary>Image of node "coinIcon".</summary>
    public Image? cccoinIcon_Image => SceneNodes.NodeComponent(ref mcoinIcon_Image, cccoinIcon);
    /// <summary>Node "coinValue".</summary>
    public GameObject? cccoinValue => SceneNodes.Node(gameObject, ref mcoinValue, "coinValue");
    /// <summary>Transform of node "coinValue".</summary>
    public Transform? cccoinValueTransform => SceneNodes.NodeTransform(ref mcoinValueTransform, cccoinValue);
    /// <summary>RectTransform of node "coinValue".</summary>
    public RectTransform? cccoinValue_RectTransform => SceneNodes.NodeRect(ref mcoinValue_RectTransform, cccoinValue);
    /// <summary>Text of node "coinValue".</summary>
    public Text? cccoinValue_Text => SceneNodes.NodeComponent(ref mcoinValue_Text, cccoinValue);
    /// <summary>Node "monsterPorgress".</summary>
    public GameObject? ccmonsterPorgress => SceneNodes.Node(gameObject, ref mmonsterPorgress, "monsterPorgress");
    /// <summary>Transform of node "monsterPorgress".</summary>
    public Transform? ccmonsterPorgressTransform => SceneNodes.NodeTransform(ref mmonsterPorgressTransform, ccmonsterPorgress);
    /// <summary>RectTransform of node "monsterPorgress".</summary>
    public RectTransform? ccmonsterPorgress_RectTransform => SceneNodes.NodeRect(ref mmonsterPorgress_RectTransform, ccmonsterPorgress);
    /// <summary>Image of node "monsterPorgress".</summary>
    public Image? ccmonsterPorgress_Image => SceneNodes.NodeComponent(ref mmonsterPorgress_Image, ccmonsterPorgress);
    /// <summary>Progress of node "monsterPorgress".</summary>
    public Progress? ccmonsterPorgress_Progress => SceneNodes.NodeComponent(ref mmonsterPorgress_Progress, ccmonsterPorgress);
    /// <summary>Node "monsterPorgressbg".</summary>
    public GameObject? ccmonsterPorgressbg => SceneNodes.Node(gameObject, ref mmonsterPorgressbg, "monsterPorgressbg");
    /// <summary>Transform of node "monsterPorgressbg".</summary>
    public Transform? ccmonsterPorgressbgTransform => SceneNodes.NodeTransform(ref mmonsterPorgressbgTransform, ccmonsterPorgressbg);
    /// <summary>RectTransform of node "monsterPorgressbg".</summary>
    public RectTransform? ccmonsterPorgressbg_RectTransform => SceneNodes.NodeRect(ref mmonsterPorgressbg_RectTransform, ccmonsterPorgressbg);
    /// <summary>Image of node "monsterPorgressbg".</summary>
    public Image? ccmonsterPorgressbg_Image => SceneNodes.NodeComponent(ref mmonsterPorgressbg_Image, ccmonsterPorgressbg);
    /// <summary>Node "monsterPorgressmask".</summary>
    public GameObject? ccmonsterPorgressmask => SceneNodes.Node(gameObject, ref mmonsterPorgressmask, "monsterPorgressmask");
    /// <summary>Transform of node "monsterPorgressmask".</summary>
    public Transform? ccmonsterPorgressmaskTransform => SceneNodes.NodeTransform(ref mmonsterPorgressmaskTransform, ccmonsterPorgressmask);
    /// <summary>RectTransform of node "monsterPorgressmask".</summary>
    public RectTransform? ccmonsterPorgressmask_RectTransform => SceneNodes.NodeRect(ref mmonsterPorgressmask_RectTransform, ccmonsterPorgressmask);
    /// <summary>Mask of node "monsterPorgressmask".</summary>
    public Mask? ccmonsterPorgressmask_Mask => SceneNodes.NodeComponent(ref mmonsterPorgressmask_Mask, ccmonsterPorgressmask);
    /// <summary>Node "monsterPorgresscontent".</summary>
    public GameObject? ccmonsterPorgresscontent => SceneNodes.Node(gameObject, ref mmonsterPorgresscontent, "monsterPorgresscontent");
    /// <summary>Transform of node "monsterPorgresscontent".</summary>
    public Transform? ccmonsterPorgresscontentTransform => SceneNodes.NodeTransform(ref mmonsterPorgresscontentTransform, ccmonsterPorgresscontent);
    /// <summary>RectTransform of node "monsterPorgresscontent".</summary>
    public RectTransform? ccmonsterPorgresscontent_RectTransform => SceneNodes.NodeRect(ref mmonsterPorgresscontent_RectTransform, ccmonsterPorgresscontent);
    /// <summary>Image of node "monsterPorgresscontent".</summary>
    public Image? ccmonsterPorgresscontent_Image => SceneNodes.NodeComponent(ref mmonsterPorgresscontent_Image, ccmonsterPorgresscontent);
    /// <summary>Node "monsterIcon".</summary>
    public GameObject? ccmonsterIcon => SceneNodes.Node(gameObject, ref mmonsterIcon, "monsterIcon");
    /// <summary>Transform of node "monsterIcon".</summary>
    public Transform? ccmonsterIconTransform => SceneNodes.NodeTransform(ref mmonsterIconTransform, ccmonsterIcon);
    /// <summary>RectTransform of node "monsterIcon".</summary>
    public RectTransform? ccmonsterIcon_RectTransform => SceneNodes.NodeRect(ref mmonsterIcon_RectTransform, ccmonsterIcon);
    /// <summary>Image of node "monsterIcon".</summary>
    public Image? ccmonsterIcon_Image => SceneNodes.NodeComponent(ref mmonsterIcon_Image, ccmonsterIcon);
    /// <summary>Node "warning".</summary>
    public GameObject? ccwarning => SceneNodes.Node(gameObject, ref mwarning, "warning");
    /// <summary>Transform of node "warning".</summary>
    public Transform? ccwarningTransform => SceneNodes.NodeTransform(ref mwarningTransform, ccwarning);
    /// <summary>RectTransform of node "warning".</summary>
    public RectTransform? ccwarning_RectTransform => SceneNodes.NodeRect(ref mwarning_RectTransform, ccwarning);
    /// <summary>Node "warningMove".</summary>
    public GameObject? ccwarningMove => SceneNodes.Node(gameObject, ref mwarningMove, "warningMove");
    /// <summary>Transform of node "warningMove".</summary>
    public Transform? ccwarningMoveTransform => SceneNodes.NodeTransform(ref mwarningMoveTransform, ccwarningMove);
    /// <summary>RectTransform of node "warningMove".</summary>
    public RectTransform? ccwarningMove_RectTransform => SceneNodes.NodeRect(ref mwarningMove_RectTransform, ccwarningMove);
    /// <summary>Animator of node "warningMove".</summary>
    public Animator? ccwarningMove_Animator => SceneNodes.NodeComponent(ref mwarningMove_Animator, ccwarningMove);
    /// <summary>Node "warningSign".</summary>
    public GameObject? ccwarningSign => SceneNodes.Node(gameObject, ref mwarningSign, "warningSign");
    /// <summary>Transform of node "warningSign".</summary>
    public Transform? ccwarningSignTransform => SceneNodes.NodeTransform(ref mwarningSignTransform, ccwarningSign);
    /// <summary>RectTransform of node "warningSign".</summary>
    public RectTransform? ccwarningSign_RectTransform => SceneNodes.NodeRect(ref mwarningSign_RectTransform, ccwarningSign);
    /// <summary>Image of node "warningSign".</summary>
    public Image? ccwarningSign_Image => SceneNodes.NodeComponent(ref mwarningSign_Image, ccwarningSign);
    /// <summary>Node "Text".</summary>
    public GameObject? ccText => SceneNodes.Node(gameObject, ref mText, "Text");
    /// <summary>Transform of node "Text".</summary>
    public Transform? ccTextTransform => SceneNodes.NodeTransform(ref mTextTransform, ccText);
    /// <summary>RectTransform of node "Text".</summary>
    public RectTransform? ccText_RectTransform => SceneNodes.NodeRect(ref mText_RectTransform, ccText);
    /// <summary>Text of node "Text".</summary>
    public Text? ccText_Text => SceneNodes.NodeComponent(ref mText_Text, ccText);
    /// <summary>Outline of node "Text".</summary>
    public Outline? ccText_Outline => SceneNodes.NodeComponent(ref mText_Outline, ccText);
    /// <summary>Node "Image".</summary>
    public GameObject? ccImage => SceneNodes.Node(gameObject, ref mImage, "Image");
    /// <summary>Transform of node "Image".</summary>
    public Transform? ccImageTransform => SceneNodes.NodeTransform(ref mImageTransform, ccImage);
    /// <summary>RectTransform of node "Image".</summary>
    public RectTransform? ccImage_RectTransform => SceneNodes.NodeRect(ref mImage_RectTransform, ccImage);
    /// <summary>Image of node "Image".</summary>
    public Image? ccImage_Image => SceneNodes.NodeComponent(ref mImage_Image, ccImage);
    /// <summary>Node "Rocker".</summary>
    public GameObject? ccRocker => SceneNodes.Node(gameObject, ref mRocker, "Rocker");
    /// <summary>Transform of node "Rocker".</summary>
    public Transform? ccRockerTransform => SceneNodes.NodeTransform(ref mRockerTransform, ccRocker);
    /// <summary>RectTransform of node "Rocker".</summary>
    public RectTransform? ccRocker_RectTransform => SceneNodes.NodeRect(ref mRocker_RectTransform, ccRocker);
    /// <summary>Image of node "Rocker".</summary>
    public Image? ccRocker_Image => SceneNodes.NodeComponent(ref mRocker_Image, ccRocker);
    /// <summary>Rocker of node "Rocker".</summary>
    public Rocker? ccRocker_Rocker => SceneNodes.NodeComponent(ref mRocker_Rocker, ccRocker);
    /// <summary>Node "Rockercontent".</summary>
    public GameObject? ccRockercontent => SceneNodes.Node(gameObject, ref mRockercontent, "Rockercontent");
    /// <summary>Transform of node "Rockercontent".</summary>
    public Transform? ccRockercontentTransform => SceneNodes.NodeTransform(ref mRockercontentTransform, ccRockercontent);
    /// <summary>RectTransform of node "Rockercontent".</summary>
    public RectTransform? ccRockercontent_RectTransform => SceneNodes.NodeRect(ref mRockercontent_RectTransform, ccRockercontent);
    /// <summary>Image of node "Rockercontent".</summary>
    public Image? ccRockercontent_Image => SceneNodes.NodeComponent(ref mRockercontent_Image, ccRockercontent);
}
