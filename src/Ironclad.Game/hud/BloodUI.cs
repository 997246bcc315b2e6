using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The canvas that holds the health bars and the monster bar pool.</summary>
public class BloodUI : Behaviour
{
    /// <summary>The screen while it exists.</summary>
    public static BloodUI? Inst;

    /// <summary>Creates the health-bar canvas unless one exists, and returns it.</summary>
    public static BloodUI? Create() => null;

    /// <summary>An active monster bar from the pool, or null.</summary>
    public static GameObject? CreateBlood() => null;

    /// <summary>Hands a monster bar back to the pool.</summary>
    public static void RecycleBlood(GameObject go) { }

    /// <summary>The car's health bar, or null.</summary>
    public static BloodProgress? GetCarBlood() => null;

    /// <summary>The car head's health bar, or null.</summary>
    public static BloodProgress? GetCarHeadBlood() => null;

    /// <summary>Destroys the screen and clears the instance.</summary>
    public static void Close() { }

    /// <summary>The screen's own scene object.</summary>
    public GameObject? ccBloodUI => null;
    /// <summary>The screen's own transform.</summary>
    public Transform? ccBloodUITransform => null;
    /// <summary>The screen's own rectangle.</summary>
    public RectTransform? ccBloodUI_RectTransform => null;
    /// <summary>Node "progress".</summary>
    public GameObject? ccprogress => null;
    /// <summary>Transform of node "progress".</summary>
    public Transform? ccprogressTransform => null;
    /// <summary>RectTransform of node "progress".</summary>
    public RectTransform? ccprogress_RectTransform => null;
    /// <summary>BloodProgress of node "progress".</summary>
    public BloodProgress? ccprogress_BloodProgress => null;
    /// <summary>Node "progressbg".</summary>
    public GameObject? ccprogressbg => null;
    /// <summary>Transform of node "progressbg".</summary>
    public Transform? ccprogressbgTransform => null;
    /// <summary>RectTransform of node "progressbg".</summary>
    public RectTransform? ccprogressbg_RectTransform => null;
    /// <summary>Node "mask".</summary>
    public GameObject? ccmask => null;
    /// <summary>Transform of node "mask".</summary>
    public Transform? ccmaskTransform => null;
    /// <summary>RectTransform of node "mask".</summary>
    public RectTransform? ccmask_RectTransform => null;
    /// <summary>Node "content".</summary>
    public GameObject? cccontent => null;
    /// <summary>Transform of node "content".</summary>
    public Transform? cccontentTransform => null;
    /// <summary>RectTransform of node "content".</summary>
    public RectTransform? cccontent_RectTransform => null;
    /// <summary>Node "CarProgress".</summary>
    public GameObject? ccCarProgress => null;
    /// <summary>Transform of node "CarProgress".</summary>
    public Transform? ccCarProgressTransform => null;
    /// <summary>RectTransform of node "CarProgress".</summary>
    public RectTransform? ccCarProgress_RectTransform => null;
    /// <summary>BloodProgress of node "CarProgress".</summary>
    public BloodProgress? ccCarProgress_BloodProgress => null;
    /// <summary>Node "Carprogressbg".</summary>
    public GameObject? ccCarprogressbg => null;
    /// <summary>Transform of node "Carprogressbg".</summary>
    public Transform? ccCarprogressbgTransform => null;
    /// <summary>RectTransform of node "Carprogressbg".</summary>
    public RectTransform? ccCarprogressbg_RectTransform => null;
    /// <summary>Node "Carmask".</summary>
    public GameObject? ccCarmask => null;
    /// <summary>Transform of node "Carmask".</summary>
    public Transform? ccCarmaskTransform => null;
    /// <summary>RectTransform of node "Carmask".</summary>
    public RectTransform? ccCarmask_RectTransform => null;
    /// <summary>Node "Carcontent".</summary>
    public GameObject? ccCarcontent => null;
    /// <summary>Transform of node "Carcontent".</summary>
    public Transform? ccCarcontentTransform => null;
    /// <summary>RectTransform of node "Carcontent".</summary>
    public RectTransform? ccCarcontent_RectTransform => null;
    /// <summary>Node "CarHeadProgress".</summary>
    public GameObject? ccCarHeadProgress => null;
    /// <summary>Transform of node "CarHeadProgress".</summary>
    public Transform? ccCarHeadProgressTransform => null;
    /// <summary>RectTransform of node "CarHeadProgress".</summary>
    public RectTransform? ccCarHeadProgress_RectTransform => null;
    /// <summary>BloodProgress of node "CarHeadProgress".</summary>
    public BloodProgress? ccCarHeadProgress_BloodProgress => null;
    /// <summary>Node "CarHeadprogressbg".</summary>
    public GameObject? ccCarHeadprogressbg => null;
    /// <summary>Transform of node "CarHeadprogressbg".</summary>
    public Transform? ccCarHeadprogressbgTransform => null;
    /// <summary>RectTransform of node "CarHeadprogressbg".</summary>
    public RectTransform? ccCarHeadprogressbg_RectTransform => null;
    /// <summary>Node "CarHeadmask".</summary>
    public GameObject? ccCarHeadmask => null;
    /// <summary>Transform of node "CarHeadmask".</summary>
    public Transform? ccCarHeadmaskTransform => null;
    /// <summary>RectTransform of node "CarHeadmask".</summary>
    public RectTransform? ccCarHeadmask_RectTransform => null;
    /// <summary>Node "CarHeadcontent".</summary>
    public GameObject? ccCarHeadcontent => null;
    /// <summary>Transform of node "CarHeadcontent".</summary>
    public Transform? ccCarHeadcontentTransform => null;
    /// <summary>RectTransform of node "CarHeadcontent".</summary>
    public RectTransform? ccCarHeadcontent_RectTransform => null;
}
