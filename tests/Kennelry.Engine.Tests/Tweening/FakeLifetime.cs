/*
 * Lets a test decide by hand when a tween's lifetime reports itself destroyed.
 */
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

internal sealed class FakeLifetime : ITweenLifetime
{
    public bool IsDestroyed { get; set; }
}
