using System.Diagnostics;
using Raylib_cs;

namespace Ironclad.Platform.Raylib;

/// <summary>Records the Raylib calls of a window frame and draws them again from the list alone: the same picture
/// with no game or renderer code between the calls, as a fair floor for what the drawing itself costs.</summary>
public static class FrameReplay
{
    private static List<Action>? recorded;

    /// <summary>Starts keeping every call the renderer makes, from the next frame on.</summary>
    public static void Record()
    {
        DrawCalls.Recording = new List<Action>(4096);
        DrawCalls.RecordedTriangles = 0;
        DrawCalls.RecordedVertices = 0;
    }

    /// <summary>Mesh triangles (every instance counted) in the last recording.</summary>
    public static int Triangles { get; private set; }

    /// <summary>Immediate-mode vertices (effects, shadows, interface shapes) in the last recording.</summary>
    public static int Vertices { get; private set; }

    /// <summary>Stops keeping calls; returns how many were kept.</summary>
    public static int Stop()
    {
        recorded = DrawCalls.Recording;
        DrawCalls.Recording = null;
        Triangles = DrawCalls.RecordedTriangles;
        Vertices = DrawCalls.RecordedVertices;
        return recorded?.Count ?? 0;
    }

    /// <summary>Calls in the last recording (0 before one was made).</summary>
    public static int Count => recorded?.Count ?? 0;

    /// <summary>Draws the recorded frame into the window and returns its time in milliseconds, up to the finished
    /// picture (before the swap, which follows).</summary>
    public static double Play()
    {
        if (recorded is null) return 0;
        long start = Stopwatch.GetTimestamp();
        foreach (var call in recorded) call();
        Rlgl.DrawRenderBatchActive();
        GlSync.Finish();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib_cs.Raylib.EndDrawing();
        return ms;
    }
}
