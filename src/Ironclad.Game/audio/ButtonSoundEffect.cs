namespace Ironclad.Game;

/// <summary>Gives a button its click sound.</summary>
public class ButtonSoundEffect : Behaviour
{
    /// <summary>Sound style.</summary>
    public enum ButtonType
    {
        /// <summary>The only style that plays.</summary>
        Normal = 0,
    }

    /// <summary>Sound style.</summary>
    public ButtonType type = ButtonType.Normal;

    /// <inheritdoc />
    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"ButtonSoundEffect on '{gameObject.name}' needs a Button on the same object");
            return;
        }
        button.onClick.AddListener(Play);
    }

    private void Play()
    {
        if (SoundSettings.GetVoice() && type == ButtonType.Normal) Sounds.PlaySoundEffect(GameSounds.Button);
    }
}
