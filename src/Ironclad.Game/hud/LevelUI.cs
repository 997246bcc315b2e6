using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>The match HUD: level, coins, kill bar, flash, warning and joystick.</summary>
public class LevelUI : Behaviour
{
    /// <summary>No HUD of this run has been tapped away yet.</summary>
    public static bool IsFirstIn = true;
    /// <summary>The HUD while it exists.</summary>
    public static LevelUI? Inst;
    /// <summary>The level's monster total as last shown.</summary>
    public int progressMax = 0;
    /// <summary>The flash image's colour with alpha 0.</summary>
    public Color flashColor;
    /// <summary>The flash cycle is running.</summary>
    public bool IsFlash = false;
    /// <summary>Joystick radius in canvas units.</summary>
    public float mradius;

    /// <summary>Creates the HUD under the canvas unless one exists, and returns it.</summary>
    public static LevelUI? Create() => null;

    /// <summary>Removes the tap-to-start overlay.</summary>
    public void StartGame() { }

    /// <summary>Shows the coin balance.</summary>
    public void UpdateCoin() { }

    /// <summary>Sets the kill bar's maximum and shows it empty.</summary>
    public static void ShowMonsterProgress(int value) { }

    /// <summary>Shows the kills, given the monsters still to kill.</summary>
    public static void MonsterDead(int value) { }

    /// <summary>Starts the flash cycle unless it runs.</summary>
    public static void ShowFlash() { }

    /// <summary>Stops the flash cycle if it runs.</summary>
    public static void StopFlash() { }

    /// <summary>Shows the warning for a time.</summary>
    public static void ShowWarnging(float time) { }

    /// <summary>Shows the joystick under the pointer.</summary>
    public static void RockerOpen() { }

    /// <summary>Moves the knob after the pointer, inside the base.</summary>
    public static void RockerMove() { }

    /// <summary>Hides the joystick.</summary>
    public static void RockerClose() { }

    /// <summary>Stops the coin listener, destroys the HUD and clears the instance.</summary>
    public static void Close() { }

    /// <summary>The screen's own scene object.</summary>
    public GameObject? ccLevelUI => null;
    /// <summary>The screen's own transform.</summary>
    public Transform? ccLevelUITransform => null;
    /// <summary>The screen's own rectangle.</summary>
    public RectTransform? ccLevelUI_RectTransform => null;
    /// <summary>Node "flash".</summary>
    public GameObject? ccflash => null;
    /// <summary>Transform of node "flash".</summary>
    public Transform? ccflashTransform => null;
    /// <summary>RectTransform of node "flash".</summary>
    public RectTransform? ccflash_RectTransform => null;
    /// <summary>Node "startbg".</summary>
    public GameObject? ccstartbg => null;
    /// <summary>Transform of node "startbg".</summary>
    public Transform? ccstartbgTransform => null;
    /// <summary>RectTransform of node "startbg".</summary>
    public RectTransform? ccstartbg_RectTransform => null;
    /// <summary>Node "click".</summary>
    public GameObject? ccclick => null;
    /// <summary>Transform of node "click".</summary>
    public Transform? ccclickTransform => null;
    /// <summary>RectTransform of node "click".</summary>
    public RectTransform? ccclick_RectTransform => null;
    /// <summary>Node "level".</summary>
    public GameObject? cclevel => null;
    /// <summary>Transform of node "level".</summary>
    public Transform? cclevelTransform => null;
    /// <summary>RectTransform of node "level".</summary>
    public RectTransform? cclevel_RectTransform => null;
    /// <summary>Node "coin".</summary>
    public GameObject? cccoin => null;
    /// <summary>Transform of node "coin".</summary>
    public Transform? cccoinTransform => null;
    /// <summary>RectTransform of node "coin".</summary>
    public RectTransform? cccoin_RectTransform => null;
    /// <summary>Node "coinIcon".</summary>
    public GameObject? cccoinIcon => null;
    /// <summary>Transform of node "coinIcon".</summary>
    public Transform? cccoinIconTransform => null;
    /// <summary>RectTransform of node "coinIcon".</summary>
    public RectTransform? cccoinIcon_RectTransform => null;
    /// <summary>Node "coinValue".</summary>
    public GameObject? cccoinValue => null;
    /// <summary>Transform of node "coinValue".</summary>
    public Transform? cccoinValueTransform => null;
    /// <summary>RectTransform of node "coinValue".</summary>
    public RectTransform? cccoinValue_RectTransform => null;
    /// <summary>Node "monsterPorgress".</summary>
    public GameObject? ccmonsterPorgress => null;
    /// <summary>Transform of node "monsterPorgress".</summary>
    public Transform? ccmonsterPorgressTransform => null;
    /// <summary>RectTransform of node "monsterPorgress".</summary>
    public RectTransform? ccmonsterPorgress_RectTransform => null;
    /// <summary>Progress of node "monsterPorgress".</summary>
    public Progress? ccmonsterPorgress_Progress => null;
    /// <summary>Node "monsterPorgressbg".</summary>
    public GameObject? ccmonsterPorgressbg => null;
    /// <summary>Transform of node "monsterPorgressbg".</summary>
    public Transform? ccmonsterPorgressbgTransform => null;
    /// <summary>RectTransform of node "monsterPorgressbg".</summary>
    public RectTransform? ccmonsterPorgressbg_RectTransform => null;
    /// <summary>Node "monsterPorgressmask".</summary>
    public GameObject? ccmonsterPorgressmask => null;
    /// <summary>Transform of node "monsterPorgressmask".</summary>
    public Transform? ccmonsterPorgressmaskTransform => null;
    /// <summary>RectTransform of node "monsterPorgressmask".</summary>
    public RectTransform? ccmonsterPorgressmask_RectTransform => null;
    /// <summary>Node "monsterPorgresscontent".</summary>
    public GameObject? ccmonsterPorgresscontent => null;
    /// <summary>Transform of node "monsterPorgresscontent".</summary>
    public Transform? ccmonsterPorgresscontentTransform => null;
    /// <summary>RectTransform of node "monsterPorgresscontent".</summary>
    public RectTransform? ccmonsterPorgresscontent_RectTransform => null;
    /// <summary>Node "monsterIcon".</summary>
    public GameObject? ccmonsterIcon => null;
    /// <summary>Transform of node "monsterIcon".</summary>
    public Transform? ccmonsterIconTransform => null;
    /// <summary>RectTransform of node "monsterIcon".</summary>
    public RectTransform? ccmonsterIcon_RectTransform => null;
    /// <summary>Node "warning".</summary>
    public GameObject? ccwarning => null;
    /// <summary>Transform of node "warning".</summary>
    public Transform? ccwarningTransform => null;
    /// <summary>RectTransform of node "warning".</summary>
    public RectTransform? ccwarning_RectTransform => null;
    /// <summary>Node "warningMove".</summary>
    public GameObject? ccwarningMove => null;
    /// <summary>Transform of node "warningMove".</summary>
    public Transform? ccwarningMoveTransform => null;
    /// <summary>RectTransform of node "warningMove".</summary>
    public RectTransform? ccwarningMove_RectTransform => null;
    /// <summary>Node "warningSign".</summary>
    public GameObject? ccwarningSign => null;
    /// <summary>Transform of node "warningSign".</summary>
    public Transform? ccwarningSignTransform => null;
    /// <summary>RectTransform of node "warningSign".</summary>
    public RectTransform? ccwarningSign_RectTransform => null;
    /// <summary>Node "Text".</summary>
    public GameObject? ccText => null;
    /// <summary>Transform of node "Text".</summary>
    public Transform? ccTextTransform => null;
    /// <summary>RectTransform of node "Text".</summary>
    public RectTransform? ccText_RectTransform => null;
    /// <summary>Node "Image".</summary>
    public GameObject? ccImage => null;
    /// <summary>Transform of node "Image".</summary>
    public Transform? ccImageTransform => null;
    /// <summary>RectTransform of node "Image".</summary>
    public RectTransform? ccImage_RectTransform => null;
    /// <summary>Node "Rocker".</summary>
    public GameObject? ccRocker => null;
    /// <summary>Transform of node "Rocker".</summary>
    public Transform? ccRockerTransform => null;
    /// <summary>RectTransform of node "Rocker".</summary>
    public RectTransform? ccRocker_RectTransform => null;
    /// <summary>Rocker of node "Rocker".</summary>
    public Rocker? ccRocker_Rocker => null;
    /// <summary>Node "Rockercontent".</summary>
    public GameObject? ccRockercontent => null;
    /// <summary>Transform of node "Rockercontent".</summary>
    public Transform? ccRockercontentTransform => null;
    /// <summary>RectTransform of node "Rockercontent".</summary>
    public RectTransform? ccRockercontent_RectTransform => null;
}
