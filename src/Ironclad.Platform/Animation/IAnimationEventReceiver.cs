namespace Ironclad.Platform;

/// <summary>A behaviour that hears the clip events of the animator on its object.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>A clip event reached its time; the name says which operation to run.</summary>
    void OnAnimationEvent(string functionName);
}
