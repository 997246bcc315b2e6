using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The win or fail screen at the end of a match.</summary>
public class GameResult : Behaviour
{
    /// <summary>The open result screen, or null.</summary>
    public static GameResult? Inst;

    /// <summary>Opens the result screen (or returns the open one).</summary>
    public static GameResult? Create(bool _iswin) => null;

    /// <summary>Destroys the open result screen, if any.</summary>
    public static void Close() { }

    /// <summary>The screen's own scene object.</summary>
    public GameObject? ccGameResult => null;
    /// <summary>The screen's own transform.</summary>
    public Transform? ccGameResultTransform => null;
    /// <summary>The screen's own rectangle.</summary>
    public RectTransform? ccGameResult_RectTransform => null;
    /// <summary>Node "mask".</summary>
    public GameObject? ccmask => null;
    /// <summary>Transform of node "mask".</summary>
    public Transform? ccmaskTransform => null;
    /// <summary>RectTransform of node "mask".</summary>
    public RectTransform? ccmask_RectTransform => null;
    /// <summary>Node "fail".</summary>
    public GameObject? ccfail => null;
    /// <summary>Transform of node "fail".</summary>
    public Transform? ccfailTransform => null;
    /// <summary>RectTransform of node "fail".</summary>
    public RectTransform? ccfail_RectTransform => null;
    /// <summary>Node "failreplaybg".</summary>
    public GameObject? ccfailreplaybg => null;
    /// <summary>Transform of node "failreplaybg".</summary>
    public Transform? ccfailreplaybgTransform => null;
    /// <summary>RectTransform of node "failreplaybg".</summary>
    public RectTransform? ccfailreplaybg_RectTransform => null;
    /// <summary>Node "failreplay".</summary>
    public GameObject? ccfailreplay => null;
    /// <summary>Transform of node "failreplay".</summary>
    public Transform? ccfailreplayTransform => null;
    /// <summary>RectTransform of node "failreplay".</summary>
    public RectTransform? ccfailreplay_RectTransform => null;
    /// <summary>Node "sign".</summary>
    public GameObject? ccsign => null;
    /// <summary>Transform of node "sign".</summary>
    public Transform? ccsignTransform => null;
    /// <summary>RectTransform of node "sign".</summary>
    public RectTransform? ccsign_RectTransform => null;
    /// <summary>Node "win".</summary>
    public GameObject? ccwin => null;
    /// <summary>Transform of node "win".</summary>
    public Transform? ccwinTransform => null;
    /// <summary>RectTransform of node "win".</summary>
    public RectTransform? ccwin_RectTransform => null;
    /// <summary>Node "wineplaybg".</summary>
    public GameObject? ccwineplaybg => null;
    /// <summary>Transform of node "wineplaybg".</summary>
    public Transform? ccwineplaybgTransform => null;
    /// <summary>RectTransform of node "wineplaybg".</summary>
    public RectTransform? ccwineplaybg_RectTransform => null;
    /// <summary>Node "winreplay".</summary>
    public GameObject? ccwinreplay => null;
    /// <summary>Transform of node "winreplay".</summary>
    public Transform? ccwinreplayTransform => null;
    /// <summary>RectTransform of node "winreplay".</summary>
    public RectTransform? ccwinreplay_RectTransform => null;
    /// <summary>Node "nextbg".</summary>
    public GameObject? ccnextbg => null;
    /// <summary>Transform of node "nextbg".</summary>
    public Transform? ccnextbgTransform => null;
    /// <summary>RectTransform of node "nextbg".</summary>
    public RectTransform? ccnextbg_RectTransform => null;
    /// <summary>Node "next".</summary>
    public GameObject? ccnext => null;
    /// <summary>Transform of node "next".</summary>
    public Transform? ccnextTransform => null;
    /// <summary>RectTransform of node "next".</summary>
    public RectTransform? ccnext_RectTransform => null;
    /// <summary>Node "effect".</summary>
    public GameObject? cceffect => null;
    /// <summary>Transform of node "effect".</summary>
    public Transform? cceffectTransform => null;
    /// <summary>RectTransform of node "effect".</summary>
    public RectTransform? cceffect_RectTransform => null;
    /// <summary>Node "lahua3".</summary>
    public GameObject? cclahua3 => null;
    /// <summary>Transform of node "lahua3".</summary>
    public Transform? cclahua3Transform => null;
    /// <summary>Node "shu".</summary>
    public GameObject? ccshu => null;
    /// <summary>Transform of node "shu".</summary>
    public Transform? ccshuTransform => null;
    /// <summary>Node "tui".</summary>
    public GameObject? cctui => null;
    /// <summary>Transform of node "tui".</summary>
    public Transform? cctuiTransform => null;
    /// <summary>Node "sanjiao".</summary>
    public GameObject? ccsanjiao => null;
    /// <summary>Transform of node "sanjiao".</summary>
    public Transform? ccsanjiaoTransform => null;
    /// <summary>Node "Confetti_05".</summary>
    public GameObject? ccConfetti_05 => null;
    /// <summary>Transform of node "Confetti_05".</summary>
    public Transform? ccConfetti_05Transform => null;
    /// <summary>Node "Confetti_03".</summary>
    public GameObject? ccConfetti_03 => null;
    /// <summary>Transform of node "Confetti_03".</summary>
    public Transform? ccConfetti_03Transform => null;
    /// <summary>Node "Confetti_04".</summary>
    public GameObject? ccConfetti_04 => null;
    /// <summary>Transform of node "Confetti_04".</summary>
    public Transform? ccConfetti_04Transform => null;
}
