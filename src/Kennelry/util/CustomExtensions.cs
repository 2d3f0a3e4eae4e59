using Kennelry.Engine.Randomness;

namespace Kennelry;

public static class CustomExtensions
{
    /// <summary>A uniformly chosen element; the collection must not be empty.</summary>
    public static T GetRandomElement<T>(this T[] array) => array[GameRandom.Range(0, array.Length)];

    /// <summary>A uniformly chosen element; the collection must not be empty.</summary>
    public static T GetRandomElement<T>(this IList<T> list) => list[GameRandom.Range(0, list.Count)];
}
