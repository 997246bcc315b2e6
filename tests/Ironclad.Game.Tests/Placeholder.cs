namespace Ironclad.Game.Tests; internal static class Placeholder { }
