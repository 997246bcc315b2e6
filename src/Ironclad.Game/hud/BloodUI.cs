using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The canvas that holds the health bars and the monster bar pool.</summary>
public class BloodUI : Behaviour
{
    private sealed class SceneState
    {
        public BloodUI? Inst;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>Resource path of the screen's template.</summary>
    public const string Path = "UI/BloodUI";

    /// <summary>The screen while it exists.</summary>
    public static BloodUI? Inst { get => GameServices.Find<SceneState>()?.Inst; set => S.Inst = value; }

    /// <summary>Pool of monster bars over the node "progress".</summary>
    public GameObjectCache? bloodCache;

    /// <summary>Creates the health-bar canvas unless one exists, and returns it.</summary>
    public static BloodUI? Create()
    {
        if (Inst.IsAlive()) return Inst;
        var canvas = GameObject.Find(GameSceneContent.CanvasName);
        if (canvas is null)
        {
            Log.Warning("BloodUI: no active \"Canvas\" to build under");
            return null;
        }
        var copy = GameStrings.InstantiateLocalised(Path, canvas);
        if (copy is null) return null;
        Inst = copy.AddComponent<BloodUI>();
        return Inst;
    }

    /// <summary>Monster bars made ahead of a match: more than a level-1001 fight shows at once.</summary>
    public const int BarPrewarm = 12;

    /// <summary>Makes monster bars ahead, up to <paramref name="total"/> in the pool, so hits in the match take them.</summary>
    public static void Prewarm(int total)
    {
        if (Inst.IsAlive()) Inst.Pool()?.Prewarm(total);
    }

    /// <summary>An active monster bar from the pool, or null.</summary>
    public static GameObject? CreateBlood() => Inst.IsAlive() ? Inst.Pool()?.Create(true) : null;

    /// <summary>Hands a monster bar back to the pool.</summary>
    public static void RecycleBlood(GameObject go)
    {
        if (!Inst.IsAlive()) return;
        var pool = Inst.Pool();
        if (pool is null) go.SetActive(false);
        else pool.Recycle(go);
    }

    /// <summary>The car's health bar, or null.</summary>
    public static BloodProgress? GetCarBlood() => Inst.IsAlive() ? Inst.ccCarProgress_BloodProgress : null;

    /// <summary>The car head's health bar, or null.</summary>
    public static BloodProgress? GetCarHeadBlood() => Inst.IsAlive() ? Inst.ccCarHeadProgress_BloodProgress : null;

    /// <summary>Destroys the screen and clears the instance.</summary>
    public static void Close()
    {
        if (!Inst.IsAlive()) { Inst = null; return; }
        Destroy(Inst.gameObject);
        Inst = null;
    }

    /// <inheritdoc />
    protected override void Awake() => Pool();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Inst == this) Inst = null;
    }

    private GameObjectCache? Pool()
    {
        if (bloodCache is null && ccprogress is { } template) bloodCache = new GameObjectCache(template);
        return bloodCache;
    }

    private GameObject? mBloodUI;
    private Transform? mBloodUITransform;
    private RectTransform? mBloodUI_RectTransform;
    private GameObject? mprogress;
    private Transform? mprogressTransform;
    private RectTransform? mprogress_RectTransform;
    private Image? mprogress_Image;
    private BloodProgress? mprogress_BloodProgress;
    private GameObject? mprogressbg;
    private Transform? mprogressbgTransform;
    private RectTransform? mprogressbg_RectTransform;
    private Image? mprogressbg_Image;
    private GameObject? mmask;
    private Transform? mmaskTransform;
    private RectTransform? mmask_RectTransform;
    private Mask? mmask_Mask;
    private GameObject? mcontent;
    private Transform? mcontentTransform;
    private RectTransform? mcontent_RectTransform;
    private Image? mcontent_Image;
    private GameObject? mCarProgress;
    private Transform? mCarProgressTransform;
    private RectTransform? mCarProgress_RectTransform;
    private Image? mCarProgress_Image;
    private BloodProgress? mCarProgress_BloodProgress;
    private GameObject? mCarprogressbg;
    private Transform? mCarprogressbgTransform;
    private RectTransform? mCarprogressbg_RectTransform;
    private Image? mCarprogressbg_Image;
    private GameObject? mCarmask;
    private Transform? mCarmaskTransform;
    private RectTransform? mCarmask_RectTransform;
    private Mask? mCarmask_Mask;
    private GameObject? mCarcontent;
    private Transform? mCarcontentTransform;
    private RectTransform? mCarcontent_RectTransform;
    private Image? mCarcontent_Image;
    private GameObject? mCarHeadProgress;
    private Transform? mCarHeadProgressTransform;
    private RectTransform? mCarHeadProgress_RectTransform;
    private Image? mCarHeadProgress_Image;
    private BloodProgress? mCarHeadProgress_BloodProgress;
    private GameObject? mCarHeadprogressbg;
    private Transform? mCarHeadprogressbgTransform;
    private RectTransform? mCarHeadprogressbg_RectTransform;
    private Image? mCarHeadprogressbg_Image;
    private GameObject? mCarHeadmask;
    private Transform? mCarHeadmaskTransform;
    private RectTransform? mCarHeadmask_RectTransform;
    private Mask? mCarHeadmask_Mask;
    private GameObject? mCarHeadcontent;
    private Transform? mCarHeadcontentTransform;
    private RectTransform? mCarHeadcontent_RectTransform;
    private Image? mCarHeadcontent_Image;

    /// <summary>The screen's own scene object.</summary>
    public GameObject? ccBloodUI => mBloodUI.IsAlive() ? mBloodUI : (mBloodUI = gameObject);
    /// <summary>The screen's own transform.</summary>
    public Transform? ccBloodUITransform => SceneNodes.NodeTransform(ref mBloodUITransform, ccBloodUI);
    /// <summary>The screen's own rectangle.</summary>
    public RectTransform? ccBloodUI_RectTransform => SceneNodes.NodeRect(ref mBloodUI_RectTransform, ccBloodUI);
    /// <summary>Node "progress".</summary>
    public GameObject? ccprogress => SceneNodes.Node(gameObject, ref mprogress, "progress");
    /// <summary>Transform of node "progress".</summary>
    public Transform? ccprogressTransform => SceneNodes.NodeTransform(ref mprogressTransform, ccprogress);
    /// <summary>RectTransform of node "progress".</summary>
    public RectTransform? ccprogress_RectTransform => SceneNodes.NodeRect(ref mprogress_RectTransform, ccprogress);
    /// <summary>Image of node "progress".</summary>
    public Image? ccprogress_Image => SceneNodes.NodeComponent(ref mprogress_Image, ccprogress);
    /// <summary>BloodProgress of node "progress".</summary>
    public BloodProgress? ccprogress_BloodProgress => SceneNodes.NodeComponent(ref mprogress_BloodProgress, ccprogress);
    /// <summary>Node "progressbg".</summary>
    public GameObject? ccprogressbg => SceneNodes.Node(gameObject, ref mprogressbg, "progressbg");
    /// <summary>Transform of node "progressbg".</summary>
    public Transform? ccprogressbgTransform => SceneNodes.NodeTransform(ref mprogressbgTransform, ccprogressbg);
    /// <summary>RectTransform of node "progressbg".</summary>
    public RectTransform? ccprogressbg_RectTransform => SceneNodes.NodeRect(ref mprogressbg_RectTransform, ccprogressbg);
    /// <summary>Image of node "progressbg".</summary>
    public Image? ccprogressbg_Image => SceneNodes.NodeComponent(ref mprogressbg_Image, ccprogressbg);
    /// <summary>Node "mask".</summary>
    public GameObject? ccmask => SceneNodes.Node(gameObject, ref mmask, "mask");
    /// <summary>Transform of node "mask".</summary>
    public Transform? ccmaskTransform => SceneNodes.NodeTransform(ref mmaskTransform, ccmask);
    /// <summary>RectTransform of node "mask".</summary>
    public RectTransform? ccmask_RectTransform => SceneNodes.NodeRect(ref mmask_RectTransform, ccmask);
    /// <summary>Mask of node "mask".</summary>
    public Mask? ccmask_Mask => SceneNodes.NodeComponent(ref mmask_Mask, ccmask);
    /// <summary>Node "content".</summary>
    public GameObject? cccontent => SceneNodes.Node(gameObject, ref mcontent, "content");
    /// <summary>Transform of node "content".</summary>
    public Transform? cccontentTransform => SceneNodes.NodeTransform(ref mcontentTransform, cccontent);
    /// <summary>RectTransform of node "content".</summary>
    public RectTransform? cccontent_RectTransform => SceneNodes.NodeRect(ref mcontent_RectTransform, cccontent);
    /// <summary>Image of node "content".</summary>
    public Image? cccontent_Image => SceneNodes.NodeComponent(ref mcontent_Image, cccontent);
    /// <summary>Node "CarProgress".</summary>
    public GameObject? ccCarProgress => SceneNodes.Node(gameObject, ref mCarProgress, "CarProgress");
    /// <summary>Transform of node "CarProgress".</summary>
    public Transform? ccCarProgressTransform => SceneNodes.NodeTransform(ref mCarProgressTransform, ccCarProgress);
    /// <summary>RectTransform of node "CarProgress".</summary>
    public RectTransform? ccCarProgress_RectTransform => SceneNodes.NodeRect(ref mCarProgress_RectTransform, ccCarProgress);
    /// <summary>Image of node "CarProgress".</summary>
    public Image? ccCarProgress_Image => SceneNodes.NodeComponent(ref mCarProgress_Image, ccCarProgress);
    /// <summary>BloodProgress of node "CarProgress".</summary>
    public BloodProgress? ccCarProgress_BloodProgress => SceneNodes.NodeComponent(ref mCarProgress_BloodProgress, ccCarProgress);
    /// <summary>Node "Carprogressbg".</summary>
    public GameObject? ccCarprogressbg => SceneNodes.Node(gameObject, ref mCarprogressbg, "Carprogressbg");
    /// <summary>Transform of node "Carprogressbg".</summary>
    public Transform? ccCarprogressbgTransform => SceneNodes.NodeTransform(ref mCarprogressbgTransform, ccCarprogressbg);
    /// <summary>RectTransform of node "Carprogressbg".</summary>
    public RectTransform? ccCarprogressbg_RectTransform => SceneNodes.NodeRect(ref mCarprogressbg_RectTransform, ccCarprogressbg);
    /// <summary>Image of node "Carprogressbg".</summary>
    public Image? ccCarprogressbg_Image => SceneNodes.NodeComponent(ref mCarprogressbg_Image, ccCarprogressbg);
    /// <summary>Node "Carmask".</summary>
    public GameObject? ccCarmask => SceneNodes.Node(gameObject, ref mCarmask, "Carmask");
    /// <summary>Transform of node "Carmask".</summary>
    public Transform? ccCarmaskTransform => SceneNodes.NodeTransform(ref mCarmaskTransform, ccCarmask);
    /// <summary>RectTransform of node "Carmask".</summary>
    public RectTransform? ccCarmask_RectTransform => SceneNodes.NodeRect(ref mCarmask_RectTransform, ccCarmask);
    /// <summary>Mask of node "Carmask".</summary>
    public Mask? ccCarmask_Mask => SceneNodes.NodeComponent(ref mCarmask_Mask, ccCarmask);
    /// <summary>Node "Carcontent".</summary>
    public GameObject? ccCarcontent => SceneNodes.Node(gameObject, ref mCarcontent, "Carcontent");
    /// <summary>Transform of node "Carcontent".</summary>
    public Transform? ccCarcontentTransform => SceneNodes.NodeTransform(ref mCarcontentTransform, ccCarcontent);
    /// <summary>RectTransform of node "Carcontent".</summary>
    public RectTransform? ccCarcontent_RectTransform => SceneNodes.NodeRect(ref mCarcontent_RectTransform, ccCarcontent);
    /// <summary>Image of node "Carcontent".</summary>
    public Image? ccCarcontent_Image => SceneNodes.NodeComponent(ref mCarcontent_Image, ccCarcontent);
    /// <summary>Node "CarHeadProgress".</summary>
    public GameObject? ccCarHeadProgress => SceneNodes.Node(gameObject, ref mCarHeadProgress, "CarHeadProgress");
    /// <summary>Transform of node "CarHeadProgress".</summary>
    public Transform? ccCarHeadProgressTransform => SceneNodes.NodeTransform(ref mCarHeadProgressTransform, ccCarHeadProgress);
    /// <summary>RectTransform of node "CarHeadProgress".</summary>
    public RectTransform? ccCarHeadProgress_RectTransform => SceneNodes.NodeRect(ref mCarHeadProgress_RectTransform, ccCarHeadProgress);
    /// <summary>Image of node "CarHeadProgress".</summary>
    public Image? ccCarHeadProgress_Image => SceneNodes.NodeComponent(ref mCarHeadProgress_Image, ccCarHeadProgress);
    /// <summary>BloodProgress of node "CarHeadProgress".</summary>
    public BloodProgress? ccCarHeadProgress_BloodProgress => SceneNodes.NodeComponent(ref mCarHeadProgress_BloodProgress, ccCarHeadProgress);
    /// <summary>Node "CarHeadprogressbg".</summary>
    public GameObject? ccCarHeadprogressbg => SceneNodes.Node(gameObject, ref mCarHeadprogressbg, "CarHeadprogressbg");
    /// <summary>Transform of node "CarHeadprogressbg".</summary>
    public Transform? ccCarHeadprogressbgTransform => SceneNodes.NodeTransform(ref mCarHeadprogressbgTransform, ccCarHeadprogressbg);
    /// <summary>RectTransform of node "CarHeadprogressbg".</summary>
    public RectTransform? ccCarHeadprogressbg_RectTransform => SceneNodes.NodeRect(ref mCarHeadprogressbg_RectTransform, ccCarHeadprogressbg);
    /// <summary>Image of node "CarHeadprogressbg".</summary>
    public Image? ccCarHeadprogressbg_Image => SceneNodes.NodeComponent(ref mCarHeadprogressbg_Image, ccCarHeadprogressbg);
    /// <summary>Node "CarHeadmask".</summary>
    public GameObject? ccCarHeadmask => SceneNodes.Node(gameObject, ref mCarHeadmask, "CarHeadmask");
    /// <summary>Transform of node "CarHeadmask".</summary>
    public Transform? ccCarHeadmaskTransform => SceneNodes.NodeTransform(ref mCarHeadmaskTransform, ccCarHeadmask);
    /// <summary>RectTransform of node "CarHeadmask".</summary>
    public RectTransform? ccCarHeadmask_RectTransform => SceneNodes.NodeRect(ref mCarHeadmask_RectTransform, ccCarHeadmask);
    /// <summary>Mask of node "CarHeadmask".</summary>
    public Mask? ccCarHeadmask_Mask => SceneNodes.NodeComponent(ref mCarHeadmask_Mask, ccCarHeadmask);
    /// <summary>Node "CarHeadcontent".</summary>
    public GameObject? ccCarHeadcontent => SceneNodes.Node(gameObject, ref mCarHeadcontent, "CarHeadcontent");
    /// <summary>Transform of node "CarHeadcontent".</summary>
    public Transform? ccCarHeadcontentTransform => SceneNodes.NodeTransform(ref mCarHeadcontentTransform, ccCarHeadcontent);
    /// <summary>RectTransform of node "CarHeadcontent".</summary>
    public RectTransform? ccCarHeadcontent_RectTransform => SceneNodes.NodeRect(ref mCarHeadcontent_RectTransform, ccCarHeadcontent);
    /// <summary>Image of node "CarHeadcontent".</summary>
    public Image? ccCarHeadcontent_Image => SceneNodes.NodeComponent(ref mCarHeadcontent_Image, ccCarHeadcontent);
}
