using System.Numerics;

namespace Ironclad.Game;

/// <summary>A live monster as the built-in player sees it: ground position (x, z) and health.</summary>
public readonly record struct AutoMonsterView(Vector2 Position, int Blood);
