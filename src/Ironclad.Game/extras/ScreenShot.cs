using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>Saves a screenshot when the S key is released.</summary>
public class ScreenShot : Behaviour
{
    /// <summary>Saves a screenshot now, named by the local time.</summary>
    public void CaptureScreenshot() { }
}
