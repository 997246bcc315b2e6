using Ironclad.Platform;

namespace Ironclad.Game;

/// <summary>Adapts a camera to the screen's aspect once, for a 1080 x 1920 portrait design.</summary>
public class CameraAdjust : Behaviour
{
    /// <summary>Adjust the orthographic size instead of the field of view.</summary>
    public bool IsOrthographic;

    /// <inheritdoc />
    protected override void Start()
    {
        var cam = GetComponent<Camera>();
        if (cam is null) return;
        if (IsOrthographic)
        {
            var main = Camera.main ?? cam;
            cam.orthographicSize = OrthographicScale(Screen.width, Screen.height) * main.orthographicSize;
        }
        else
        {
            cam.fieldOfView = FieldOfViewScale(Screen.width, Screen.height) * cam.fieldOfView;
        }
    }

    /// <summary>Factor on a perspective camera's field of view: 1 up to 9:16, wider in proportion for taller screens.</summary>
    public static float FieldOfViewScale(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        float b = 1920f;
        if ((float)height / width > 1920f / 1080f) b = MathF.Round(1080f / width * height);
        return b / 1920f;
    }

    /// <summary>Factor on the main camera's orthographic size for a screen of this size.</summary>
    public static float OrthographicScale(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        return 0.5625f / ((float)width / height);
    }
}
