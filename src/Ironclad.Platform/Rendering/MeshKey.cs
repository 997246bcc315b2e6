using System.Numerics;

namespace Ironclad.Platform;

/// <summary>What a generated mesh is: a kind and up to eight numbers, compared by value without building a string.</summary>
internal readonly record struct MeshKey(string Kind, Vector4 A, Vector4 B);
