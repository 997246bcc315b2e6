using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ironclad.Platform.Raylib;

/// <summary>A window that only shows one message for a moment, for a start that cannot play (the save folder is in
/// use): a person who double-clicked sees why nothing else opens.</summary>
public static class InUseWindow
{
    /// <summary>Seconds the message stays unless the window is closed, a key pressed or the mouse clicked first.</summary>
    public const double ShowSeconds = 3;

    /// <summary>Shows <paramref name="message"/> centred in a window of the given size, then closes it.</summary>
    /// <param name="screenshot">A PNG of the window as it showed the message (tests), or null.</param>
    public static void Show(int width, int height, string message, string? screenshot = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        var log = new Logger();
        RaylibLog.Route(log);
        InitWindow(Math.Max(64, width), Math.Max(64, height), "Ironclad");
        if (!IsWindowReady()) return;
        try
        {
            WindowIcon.Apply();
            SetTargetFPS(30);
            var font = GameFont.Shared;
            double start = GetTime();
            bool shot = false;
            while (!WindowShouldClose() && GetTime() - start < ShowSeconds && GetKeyPressed() == 0 &&
                   !IsMouseButtonPressed(MouseButton.Left))
            {
                int w = GetScreenWidth(), h = GetScreenHeight();
                float size = Math.Max(12f, w / 18f);
                // The widest size that fits, so the one line is never cut at the window's edge.
                var extent = font.MeasureLine(message, size);
                if (extent.X > w * 0.92f) size *= w * 0.92f / extent.X;
                extent = font.MeasureLine(message, size);
                BeginDrawing();
                ClearBackground(new Raylib_cs.Color(24, 28, 48, 255));
                font.DrawLine(message, new Vector2((w - extent.X) / 2, (h - extent.Y) / 2), size, Raylib_cs.Color.RayWhite);
                EndDrawing();
                if (screenshot is not null && !shot && GetTime() - start > 0.3)
                {
                    // Read back before the next frame clears it; raylib's own shot ignores the folder given.
                    var img = LoadImageFromScreen();
                    ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
                    ExportImage(img, screenshot);
                    UnloadImage(img);
                    shot = true;
                }
            }
        }
        finally
        {
            CloseWindow();
        }
    }
}
