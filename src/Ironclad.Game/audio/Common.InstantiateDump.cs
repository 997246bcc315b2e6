using Ironclad.Platform;

namespace Ironclad.Game;

// Building screens from templates with localised texts.
public static partial class Common
{
    /// <summary>A copy of a template under a parent, its "@"-named texts localised.</summary>
    public static GameObject? InstantiateDump(string path, GameObject parent) => null;
}
