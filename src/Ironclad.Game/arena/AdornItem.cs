using Ironclad.Platform;
using System.Numerics;

namespace Ironclad.Game;

/// <summary>A kind of scenery tree and its pool, edited in the scene.</summary>
public class AdornItem
{
    /// <summary>Template of the tree.</summary>
    public GameObject? Tree;
    /// <summary>Trees per match.</summary>
    public int TreeNumbert;

    /// <summary>Builds the pool.</summary>
    public void Init() { }

    /// <summary>Scatters the trees over the arena.</summary>
    public void Create() { }

    /// <summary>Destroys all trees.</summary>
    public void Destroy() { }
}
