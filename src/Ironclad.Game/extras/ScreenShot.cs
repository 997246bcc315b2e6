using System.Globalization;

namespace Ironclad.Game;

/// <summary>Saves a screenshot when the S key is released.</summary>
public class ScreenShot : Behaviour
{
    private sealed class SceneState
    {
        public Func<DateTime> Clock = static () => DateTime.Now;
    }

    private static SceneState S => GameServices.Get<SceneState>();

    /// <summary>The local clock that names the shots (tests set it).</summary>
    public static Func<DateTime> Clock { get => S.Clock; set => S.Clock = value; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyUp(Key.S)) CaptureScreenshot();
    }

    /// <summary>Saves a screenshot now, named by the local time.</summary>
    /// <remarks>A shot never replaces another: when "HH-mm-ss.png" is taken (the same second of another day, or two
    /// presses within a second) it becomes "HH-mm-ss-2.png", "-3" and so on.</remarks>
    public void CaptureScreenshot()
    {
        // Without a save folder (no home was found) there is nowhere a shot belongs.
        if (string.IsNullOrEmpty(Application.persistentDataPath)) return;
        var stem = Application.persistentDataPath + "/" + Clock().ToString("HH-mm-ss", CultureInfo.InvariantCulture);
        var path = stem + ".png";
        for (int n = 2; Taken(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        Engine.Current.RequestScreenshot(path);
        Sounds.PlaySoundEffect(GameSounds.Shutter);
    }

    // A file on disk, or a shot asked for this frame and not written yet.
    private static bool Taken(string path) => File.Exists(path) || Engine.Current.ScreenshotRequests.Contains(path);
}
