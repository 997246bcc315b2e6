/*
 * Lets a set-up action run inside an expression by returning its value.
 */
namespace Ironclad.Game.Tests.Match;

internal static class TransformTestExtensions
{
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
