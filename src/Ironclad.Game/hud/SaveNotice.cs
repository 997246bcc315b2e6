using Ironclad.Platform;

namespace Ironclad.Game;

/// <summary>A small line at the foot of the screen while progress cannot be saved: a read-only folder, a full disk,
/// a save the game could not read. It takes no presses and goes as soon as a save works again. A --record file that
/// stopped is told the same way once saves are fine.</summary>
public class SaveNotice : Behaviour
{
    /// <summary>Template of the notice.</summary>
    public const string Path = "UI/SaveNotice";
    /// <summary>Strings-table key of the notice's text, a format for the reason.</summary>
    public const string TextKey = "@1007";
    /// <summary>Strings-table key of the text for a recording that stopped.</summary>
    public const string RecordingKey = "@1008";
    /// <summary>Widest the line may be, in canvas pixels; a longer reason is drawn smaller.</summary>
    public const float MaxWidth = 1000f;

    /// <summary>The plate behind the line, shown only with it.</summary>
    public GameObject? plate;
    /// <summary>The line itself.</summary>
    public Text? label;
    /// <summary>The line's largest size.</summary>
    public float fontSize = 34f;

    // The reasons shown now; the label is rebuilt only when one changes.
    private string? shownSave, shownRecording;

    /// <summary>The text the notice shows for a reason.</summary>
    public static string TextFor(string reason) => GameStrings.GetString(TextKey, reason);

    /// <inheritdoc />
    protected override void Awake()
    {
        // Built beside the canvas while the scene is made; it joins the canvas once everything is awake.
        if (transform.parent is null && GameObject.Find(GameSceneContent.CanvasName) is { } canvas)
        {
            transform.SetParent(canvas.transform, false);
            ((RectTransform)transform).Stretch();
        }
        plate?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // A save problem first: progress matters more than a bug report.
        var save = Prefs.SaveProblem;
        var recording = save is null ? Application.recordingProblem : null;
        bool showing = save is not null || recording is not null;
        if (save != shownSave || recording != shownRecording)
        {
            (shownSave, shownRecording) = (save, recording);
            plate?.SetActive(showing);
            if (showing && label is not null)
            {
                label.text = save is not null ? TextFor(save) : GameStrings.GetString(RecordingKey, recording);
                label.fontSize = fontSize;
                float width = label.preferredWidth;
                if (width > MaxWidth) label.fontSize = fontSize * MaxWidth / width;
            }
        }
        // Screens made later sit above it under the canvas; the notice stays on top of them.
        if (showing && transform.parent is { } parent && transform.GetSiblingIndex() != parent.childCount - 1)
            transform.SetAsLastSibling();
    }
}
