namespace Ironclad.Game;

/// <summary>Gives a button or toggle its click sound, or a close button its close sound.</summary>
public class ButtonSound : Behaviour
{
    /// <summary>Which element it serves.</summary>
    public enum ButtonType
    {
        /// <summary>A button: click sound.</summary>
        Button = 0,
        /// <summary>A toggle: click sound when switched on.</summary>
        Toggle = 1,
        /// <summary>A close button: close sound.</summary>
        Close = 2,
    }

    /// <summary>Sound style.</summary>
    public enum MusicType
    {
        /// <summary>The only style that plays.</summary>
        Normal = 0,
    }

    /// <summary>Which element it serves and which sound it plays.</summary>
    public ButtonType buttontype = ButtonType.Button;
    /// <summary>Sound style.</summary>
    public MusicType musicType = MusicType.Normal;

    /// <summary>Gives an interface element (its Button, or its Toggle for <see cref="ButtonType.Toggle"/>) its sound.</summary>
    /// <remarks>Call it while building a screen; the listener is added before the element's first frame.</remarks>
    public static ButtonSound AddTo(GameObject element, ButtonType type = ButtonType.Button)
    {
        ArgumentNullException.ThrowIfNull(element);
        var hook = element.AddComponent<ButtonSound>();
        hook.buttontype = type;
        return hook;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        switch (buttontype)
        {
            case ButtonType.Button:
                if (Need<Button>() is { } button) button.onClick.AddListener(PlayMusic);
                break;
            case ButtonType.Toggle:
                if (Need<Toggle>() is { } toggle) toggle.onValueChanged.AddListener(on => { if (on) PlayMusic(); });
                break;
            case ButtonType.Close:
                if (Need<Button>() is { } close) close.onClick.AddListener(PlayCloseSFX);
                break;
        }
    }

    private T? Need<T>() where T : class
    {
        var c = GetComponent<T>();
        if (c is null) Log.Warning($"ButtonSound on '{gameObject.name}' needs a {typeof(T).Name} on the same object");
        return c;
    }

    private void PlayMusic()
    {
        if (SoundSettings.GetVoice() && musicType == MusicType.Normal) Sounds.PlaySoundEffect(GameSounds.Button);
    }

    private void PlayCloseSFX()
    {
        if (SoundSettings.GetVoice() && musicType == MusicType.Normal) Sounds.PlaySoundEffect(GameSounds.Close);
    }
}
