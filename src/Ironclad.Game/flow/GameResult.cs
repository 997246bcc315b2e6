using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The win or fail screen at the end of a match.</summary>
public class GameResult : Behaviour
{
    private sealed class SceneState
    {
        public GameResult? Inst;
        public int Wins;
        public int Losses;
        // A screen built at the start of the match, under an inactive holder so nothing on it wakes before it is
        // shown: the end of a match then only moves it, instead of building a few hundred kilobytes of interface in
        // one frame.
        public GameObject? ready, holder;
        // Its component, made with it and attached only when the screen opens (so it wakes then, as before).
        public GameResult? readyScreen;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Resource path of the screen's template.</summary>
    public const string Path = "UI/GameResult";

    private GameObject? mGameResult;
    private Transform? mGameResultTransform;
    private RectTransform? mGameResult_RectTransform;
    private GameObject? mmask;
    private Transform? mmaskTransform;
    private RectTransform? mmask_RectTransform;
    private Image? mmask_Image;
    private GameObject? mfail;
    private Transform? mfailTransform;
    private RectTransform? mfail_RectTransform;
    private GameObject? mfailreplaybg;
    private Transform? mfailreplaybgTransform;
    private RectTransform? mfailreplaybg_RectTransform;
    private Image? mfailreplaybg_Image;
    private GameObject? mfailreplay;
    private Transform? mfailreplayTransform;
    private RectTransform? mfailreplay_RectTransform;
    private Image? mfailreplay_Image;
    private Button? mfailreplay_Button;
    private GameObject? msign;
    private Transform? msignTransform;
    private RectTransform? msign_RectTransform;
    private Image? msign_Image;
    private GameObject? mwin;
    private Transform? mwinTransform;
    private RectTransform? mwin_RectTransform;
    private GameObject? mwineplaybg;
    private Transform? mwineplaybgTransform;
    private RectTransform? mwineplaybg_RectTransform;
    private Image? mwineplaybg_Image;
    private GameObject? mwinreplay;
    private Transform? mwinreplayTransform;
    private RectTransform? mwinreplay_RectTransform;
    private Image? mwinreplay_Image;
    private Button? mwinreplay_Button;
    private GameObject? mnextbg;
    private Transform? mnextbgTransform;
    private RectTransform? mnextbg_RectTransform;
    private Image? mnextbg_Image;
    private GameObject? mnext;
    private Transform? mnextTransform;
    private RectTransform? mnext_RectTransform;
    private Image? mnext_Image;
    private Button? mnext_Button;
    private GameObject? meffect;
    private Transform? meffectTransform;
    private RectTransform? meffect_RectTransform;
    private GameObject? mlahua3;
    private Transform? mlahua3Transform;
    private ParticleSystem? mlahua3_ParticleSystem;
    private GameObject? mshu;
    private Transform? mshuTransform;
    private ParticleSystem? mshu_ParticleSystem;
    private GameObject? mtui;
    private Transform? mtuiTransform;
    private ParticleSystem? mtui_ParticleSystem;
    private GameObject? msanjiao;
    private Transform? msanjiaoTransform;
    private ParticleSystem? msanjiao_ParticleSystem;
    private GameObject? mConfetti_05;
    private Transform? mConfetti_05Transform;
    private ParticleSystem? mConfetti_05_ParticleSystem;
    private GameObject? mConfetti_03;
    private Transform? mConfetti_03Transform;
    private ParticleSystem? mConfetti_03_ParticleSystem;
    private GameObject? mConfetti_04;
    private Transform? mConfetti_04Transform;
    private ParticleSystem? mConfetti_04_ParticleSystem;

    private bool iswin;
    private bool chosen;

    /// <summary>The open result screen, or null.</summary>
    public static GameResult? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }

    /// <summary>Result screens opened on a win since start (for run reports).</summary>
    public static int Wins { get => S.Wins; set => S.Wins = value; }

    /// <summary>Result screens opened on a loss since start (for run reports).</summary>
    public static int Losses { get => S.Losses; set => S.Losses = value; }

    /// <summary>True when the screen shows a win.</summary>
    public bool IsWin => iswin;

    /// <summary>Builds the next result screen ahead, hidden.</summary>
    public static void Prepare()
    {
        if (S.ready.IsAlive() || Inst.IsAlive()) return;
        var canvas = GameObject.Find(GameSceneContent.CanvasName);
        if (canvas is null) return;
        if (!S.holder.IsAlive() || S.holder.transform.parent != canvas.transform)
        {
            S.holder = new GameObject("GameResultAhead");
            S.holder.transform.SetParent(canvas.transform, false);
            S.holder.SetActive(false);
        }
        S.ready = GameStrings.InstantiateLocalised(Path, S.holder);
        S.readyScreen = new GameResult();
    }

    /// <summary>Opens the result screen (or returns the open one).</summary>
    public static GameResult? Create(bool _iswin)
    {
        if (Inst.IsAlive()) return Inst;
        var canvas = GameObject.Find(GameSceneContent.CanvasName);
        if (canvas is null)
        {
            Log.Warning("GameResult: no active \"Canvas\" to build under");
            return null;
        }
        GameObject? copy;
        if (S.ready.IsAlive() && S.holder.IsAlive() && S.holder.transform.parent == canvas.transform)
        {
            copy = S.ready;
            // Last under the canvas, as a screen built now would be, and awake from here on.
            copy.transform.SetParent(canvas.transform, false);
        }
        else
        {
            copy = GameStrings.InstantiateLocalised(Path, canvas);
        }
        S.ready = null;
        if (copy is null) return null;
        var screen = S.readyScreen ?? new GameResult();
        S.readyScreen = null;
        Inst = copy.AddComponent(screen);
        Inst.iswin = _iswin;
        if (_iswin) Wins++;
        else Losses++;
        return Inst;
    }

    /// <summary>Destroys the open result screen, if any.</summary>
    public static void Close()
    {
        if (!Inst.IsAlive()) { Inst = null; return; }
        Destroy(Inst.gameObject);
        Inst = null;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        LevelUI.Close();
        GameSounds.PlayStinger(iswin ? GameSounds.WinScreen : GameSounds.FailScreen);
        if (iswin)
        {
            // Saved before the player touches anything, so quitting on the win screen keeps the win.
            UserData.FinishLevel(LevelProgress.LevelId + 1);
            ccwin?.SetActive(true);
            ccnext_Button?.onClick.AddListener(Next);
            ccwinreplay_Button?.onClick.AddListener(Replay);
        }
        else
        {
            ccfail?.SetActive(true);
            ccfailreplay_Button?.onClick.AddListener(Replay);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    private void Next()
    {
        // Two buttons pressed in one frame would load two levels and send the car home twice.
        if (chosen) return;
        chosen = true;
        LevelProgress.NextLevel();
        Close();
    }

    private void Replay()
    {
        if (chosen) return;
        chosen = true;
        LevelProgress.Replay();
        Close();
    }

    /// <summary>The screen's own scene object.</summary>
    public GameObject? ccGameResult => mGameResult.IsAlive() ? mGameResult : (mGameResult = gameObject);
    /// <summary>The screen's own transform.</summary>
    public Transform? ccGameResultTransform => SceneNodes.NodeTransform(ref mGameResultTransform, ccGameResult);
    /// <summary>The screen's own rectangle.</summary>
    public RectTransform? ccGameResult_RectTransform => SceneNodes.NodeRect(ref mGameResult_RectTransform, ccGameResult);
    /// <summary>Node "mask".</summary>
    public GameObject? ccmask => SceneNodes.Node(gameObject, ref mmask, "mask");
    /// <summary>Transform of node "mask".</summary>
    public Transform? ccmaskTransform => SceneNodes.NodeTransform(ref mmaskTransform, ccmask);
    /// <summary>RectTransform of node "mask".</summary>
    public RectTransform? ccmask_RectTransform => SceneNodes.NodeRect(ref mmask_RectTransform, ccmask);
    /// <summary>Image of node "mask".</summary>
    public Image? ccmask_Image => SceneNodes.NodeComponent(ref mmask_Image, ccmask);
    /// <summary>Node "fail".</summary>
    public GameObject? ccfail => SceneNodes.Node(gameObject, ref mfail, "fail");
    /// <summary>Transform of node "fail".</summary>
    public Transform? ccfailTransform => SceneNodes.NodeTransform(ref mfailTransform, ccfail);
    /// <summary>RectTransform of node "fail".</summary>
    public RectTransform? ccfail_RectTransform => SceneNodes.NodeRect(ref mfail_RectTransform, ccfail);
    /// <summary>Node "failreplaybg".</summary>
    public GameObject? ccfailreplaybg => SceneNodes.Node(gameObject, ref mfailreplaybg, "failreplaybg");
    /// <summary>Transform of node "failreplaybg".</summary>
    public Transform? ccfailreplaybgTransform => SceneNodes.NodeTransform(ref mfailreplaybgTransform, ccfailreplaybg);
    /// <summary>RectTransform of node "failreplaybg".</summary>
    public RectTransform? ccfailreplaybg_RectTransform => SceneNodes.NodeRect(ref mfailreplaybg_RectTransform, ccfailreplaybg);
    /// <summary>Image of node "failreplaybg".</summary>
    public Image? ccfailreplaybg_Image => SceneNodes.NodeComponent(ref mfailreplaybg_Image, ccfailreplaybg);
    /// <summary>Node "failreplay".</summary>
    public GameObject? ccfailreplay => SceneNodes.Node(gameObject, ref mfailreplay, "failreplay");
    /// <summary>Transform of node "failreplay".</summary>
    public Transform? ccfailreplayTransform => SceneNodes.NodeTransform(ref mfailreplayTransform, ccfailreplay);
    /// <summary>RectTransform of node "failreplay".</summary>
    public RectTransform? ccfailreplay_RectTransform => SceneNodes.NodeRect(ref mfailreplay_RectTransform, ccfailreplay);
    /// <summary>Image of node "failreplay".</summary>
    public Image? ccfailreplay_Image => SceneNodes.NodeComponent(ref mfailreplay_Image, ccfailreplay);
    /// <summary>Button of node "failreplay".</summary>
    public Button? ccfailreplay_Button => SceneNodes.NodeComponent(ref mfailreplay_Button, ccfailreplay);
    /// <summary>Node "sign".</summary>
    public GameObject? ccsign => SceneNodes.Node(gameObject, ref msign, "sign");
    /// <summary>Transform of node "sign".</summary>
    public Transform? ccsignTransform => SceneNodes.NodeTransform(ref msignTransform, ccsign);
    /// <summary>RectTransform of node "sign".</summary>
    public RectTransform? ccsign_RectTransform => SceneNodes.NodeRect(ref msign_RectTransform, ccsign);
    /// <summary>Image of node "sign".</summary>
    public Image? ccsign_Image => SceneNodes.NodeComponent(ref msign_Image, ccsign);
    /// <summary>Node "win".</summary>
    public GameObject? ccwin => SceneNodes.Node(gameObject, ref mwin, "win");
    /// <summary>Transform of node "win".</summary>
    public Transform? ccwinTransform => SceneNodes.NodeTransform(ref mwinTransform, ccwin);
    /// <summary>RectTransform of node "win".</summary>
    public RectTransform? ccwin_RectTransform => SceneNodes.NodeRect(ref mwin_RectTransform, ccwin);
    /// <summary>Node "wineplaybg".</summary>
    public GameObject? ccwineplaybg => SceneNodes.Node(gameObject, ref mwineplaybg, "wineplaybg");
    /// <summary>Transform of node "wineplaybg".</summary>
    public Transform? ccwineplaybgTransform => SceneNodes.NodeTransform(ref mwineplaybgTransform, ccwineplaybg);
    /// <summary>RectTransform of node "wineplaybg".</summary>
    public RectTransform? ccwineplaybg_RectTransform => SceneNodes.NodeRect(ref mwineplaybg_RectTransform, ccwineplaybg);
    /// <summary>Image of node "wineplaybg".</summary>
    public Image? ccwineplaybg_Image => SceneNodes.NodeComponent(ref mwineplaybg_Image, ccwineplaybg);
    /// <summary>Node "winreplay".</summary>
    public GameObject? ccwinreplay => SceneNodes.Node(gameObject, ref mwinreplay, "winreplay");
    /// <summary>Transform of node "winreplay".</summary>
    public Transform? ccwinreplayTransform => SceneNodes.NodeTransform(ref mwinreplayTransform, ccwinreplay);
    /// <summary>RectTransform of node "winreplay".</summary>
    public RectTransform? ccwinreplay_RectTransform => SceneNodes.NodeRect(ref mwinreplay_RectTransform, ccwinreplay);
    /// <summary>Image of node "winreplay".</summary>
    public Image? ccwinreplay_Image => SceneNodes.NodeComponent(ref mwinreplay_Image, ccwinreplay);
    /// <summary>Button of node "winreplay".</summary>
    public Button? ccwinreplay_Button => SceneNodes.NodeComponent(ref mwinreplay_Button, ccwinreplay);
    /// <summary>Node "nextbg".</summary>
    public GameObject? ccnextbg => SceneNodes.Node(gameObject, ref mnextbg, "nextbg");
    /// <summary>Transform of node "nextbg".</summary>
    public Transform? ccnextbgTransform => SceneNodes.NodeTransform(ref mnextbgTransform, ccnextbg);
    /// <summary>RectTransform of node "nextbg".</summary>
    public RectTransform? ccnextbg_RectTransform => SceneNodes.NodeRect(ref mnextbg_RectTransform, ccnextbg);
    /// <summary>Image of node "nextbg".</summary>
    public Image? ccnextbg_Image => SceneNodes.NodeComponent(ref mnextbg_Image, ccnextbg);
    /// <summary>Node "next".</summary>
    public GameObject? ccnext => SceneNodes.Node(gameObject, ref mnext, "next");
    /// <summary>Transform of node "next".</summary>
    public Transform? ccnextTransform => SceneNodes.NodeTransform(ref mnextTransform, ccnext);
    /// <summary>RectTransform of node "next".</summary>
    public RectTransform? ccnext_RectTransform => SceneNodes.NodeRect(ref mnext_RectTransform, ccnext);
    /// <summary>Image of node "next".</summary>
    public Image? ccnext_Image => SceneNodes.NodeComponent(ref mnext_Image, ccnext);
    /// <summary>Button of node "next".</summary>
    public Button? ccnext_Button => SceneNodes.NodeComponent(ref mnext_Button, ccnext);
    /// <summary>Node "effect".</summary>
    public GameObject? cceffect => SceneNodes.Node(gameObject, ref meffect, "effect");
    /// <summary>Transform of node "effect".</summary>
    public Transform? cceffectTransform => SceneNodes.NodeTransform(ref meffectTransform, cceffect);
    /// <summary>RectTransform of node "effect".</summary>
    public RectTransform? cceffect_RectTransform => SceneNodes.NodeRect(ref meffect_RectTransform, cceffect);
    /// <summary>Node "lahua3".</summary>
    public GameObject? cclahua3 => SceneNodes.Node(gameObject, ref mlahua3, "lahua3");
    /// <summary>Transform of node "lahua3".</summary>
    public Transform? cclahua3Transform => SceneNodes.NodeTransform(ref mlahua3Transform, cclahua3);
    /// <summary>ParticleSystem of node "lahua3".</summary>
    public ParticleSystem? cclahua3_ParticleSystem => SceneNodes.NodeComponent(ref mlahua3_ParticleSystem, cclahua3);
    /// <summary>Node "shu".</summary>
    public GameObject? ccshu => SceneNodes.Node(gameObject, ref mshu, "shu");
    /// <summary>Transform of node "shu".</summary>
    public Transform? ccshuTransform => SceneNodes.NodeTransform(ref mshuTransform, ccshu);
    /// <summary>ParticleSystem of node "shu".</summary>
    public ParticleSystem? ccshu_ParticleSystem => SceneNodes.NodeComponent(ref mshu_ParticleSystem, ccshu);
    /// <summary>Node "tui".</summary>
    public GameObject? cctui => SceneNodes.Node(gameObject, ref mtui, "tui");
    /// <summary>Transform of node "tui".</summary>
    public Transform? cctuiTransform => SceneNodes.NodeTransform(ref mtuiTransform, cctui);
    /// <summary>ParticleSystem of node "tui".</summary>
    public ParticleSystem? cctui_ParticleSystem => SceneNodes.NodeComponent(ref mtui_ParticleSystem, cctui);
    /// <summary>Node "sanjiao".</summary>
    public GameObject? ccsanjiao => SceneNodes.Node(gameObject, ref msanjiao, "sanjiao");
    /// <summary>Transform of node "sanjiao".</summary>
    public Transform? ccsanjiaoTransform => SceneNodes.NodeTransform(ref msanjiaoTransform, ccsanjiao);
    /// <summary>ParticleSystem of node "sanjiao".</summary>
    public ParticleSystem? ccsanjiao_ParticleSystem => SceneNodes.NodeComponent(ref msanjiao_ParticleSystem, ccsanjiao);
    /// <summary>Node "Confetti_05".</summary>
    public GameObject? ccConfetti_05 => SceneNodes.Node(gameObject, ref mConfetti_05, "Confetti_05");
    /// <summary>Transform of node "Confetti_05".</summary>
    public Transform? ccConfetti_05Transform => SceneNodes.NodeTransform(ref mConfetti_05Transform, ccConfetti_05);
    /// <summary>ParticleSystem of node "Confetti_05".</summary>
    public ParticleSystem? ccConfetti_05_ParticleSystem => SceneNodes.NodeComponent(ref mConfetti_05_ParticleSystem, ccConfetti_05);
    /// <summary>Node "Confetti_03".</summary>
    public GameObject? ccConfetti_03 => SceneNodes.Node(gameObject, ref mConfetti_03, "Confetti_03");
    /// <summary>Transform of node "Confetti_03".</summary>
    public Transform? ccConfetti_03Transform => SceneNodes.NodeTransform(ref mConfetti_03Transform, ccConfetti_03);
    /// <summary>ParticleSystem of node "Confetti_03".</summary>
    public ParticleSystem? ccConfetti_03_ParticleSystem => SceneNodes.NodeComponent(ref mConfetti_03_ParticleSystem, ccConfetti_03);
    /// <summary>Node "Confetti_04".</summary>
    public GameObject? ccConfetti_04 => SceneNodes.Node(gameObject, ref mConfetti_04, "Confetti_04");
    /// <summary>Transform of node "Confetti_04".</summary>
    public Transform? ccConfetti_04Transform => SceneNodes.NodeTransform(ref mConfetti_04Transform, ccConfetti_04);
    /// <summary>ParticleSystem of node "Confetti_04".</summary>
    public ParticleSystem? ccConfetti_04_ParticleSystem => SceneNodes.NodeComponent(ref mConfetti_04_ParticleSystem, ccConfetti_04);
}
