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
    /// <summary>Pool of trees, built by <see cref="Init"/>.</summary>
    public GameObjectCache? treeCache;

    /// <summary>Builds the pool.</summary>
    public void Init()
    {
        if (Tree.IsAlive()) treeCache = new GameObjectCache(Tree);
        else Log.Warning("AdornItem: no tree template; the arena stays bare");
    }

    /// <summary>Scatters the trees over the arena.</summary>
    public void Create()
    {
        if (treeCache is null) return;
        for (int i = 0; i < TreeNumbert; i++)
        {
            var go = treeCache.Create(true);
            if (go is null) return;
            go.transform.position = Terrain.GetRandomPos();
        }
    }

    /// <summary>Destroys all trees.</summary>
    public void Destroy() => treeCache?.Clear();
}
