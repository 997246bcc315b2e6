using Ironclad.Platform;

namespace Ironclad.Platform.Tests.Tweens;

/// <summary>Runs a test's action from Update or LateUpdate once, on the first frame it is given one.</summary>
internal sealed class FrameHook : Platform.Behaviour
{
    public Action? InUpdate;
    public Action? InLateUpdate;

    protected override void Update()
    {
        var a = InUpdate;
        InUpdate = null;
        a?.Invoke();
    }

    protected override void LateUpdate()
    {
        var a = InLateUpdate;
        InLateUpdate = null;
        a?.Invoke();
    }
}
