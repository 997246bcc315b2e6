/*
 * Builds the small scene that the UI tests share: an engine fed by scripted input, an interface
 * camera and a root canvas. Tests add nodes and buttons under Root, drive the engine with Tap or
 * Frames, then read the click list or query the engine. Disposing the world disposes its engine,
 * so each test holds it in a using declaration.
 */
using System.Numerics;

namespace Ironclad.Platform.Tests.Ui;

/// <summary>An engine with a root canvas, an interface camera and scripted pointer input.</summary>
internal sealed class UiWorld : IDisposable
{
    public readonly Engine Engine = new();
    public readonly TestInput Input = new();
    public readonly Canvas Canvas;
    public readonly Camera Camera;

    public UiWorld(int sortingOrder = 0)
    {
        Engine.Input.AddSource(Input);
        var camGo = new GameObject("UICamera");
        // The camera must be set before MakeCanvas runs, since that assigns it to the canvas.
        Camera = camGo.AddComponent<Camera>();
        Camera.isInterfaceCamera = true;
        Canvas = MakeCanvas("Canvas", sortingOrder);
    }

    public Canvas MakeCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, true);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        c.worldCamera = Camera;
        return c;
    }

    public RectTransform Root => (RectTransform)Canvas.transform;

    /// <summary>A node centred at a canvas point (canvas origin = screen centre) with a size.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        // The position is relative to the parent, so for a nested node it is an offset from the
        // parent's centre and not a canvas point.
        rt.anchoredPosition = centre;
        return rt;
    }

    public static Button ButtonAt(Transform parent, string name, Vector2 centre, Vector2 size, List<string> clicks)
    {
        var rt = Node(parent, name, centre, size);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        // Each click appends the name, so a repeated click shows up as a duplicate entry.
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Screen point of a canvas point.</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => canvasPoint + new Vector2(540, 960);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame(1f / 60);
    }

    public void Tap(Vector2 canvasPoint)
    {
        // Press and release are both scripted before any frame runs; callers read the click list
        // as soon as this returns.
        Input.Down(Screen(canvasPoint)).Up(Screen(canvasPoint));
        Frames(2);
    }

    public void Dispose() => Engine.Dispose();
}
