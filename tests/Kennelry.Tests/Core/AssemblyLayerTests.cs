/*
 * Uses reflection on the compiled game assembly to keep the layers apart: it must not reference
 * the tools, the executable or the window library, and must not contain the authoring types.
 */
using System.Reflection;
using Kennelry.Authoring;

namespace Kennelry.Tests.Core;

/// <summary>The shipped game carries neither the level tools nor a window library; only the executable brings them in.</summary>
public sealed class AssemblyLayerTests
{
    /// <summary>
    /// LevelManager serves as the anchor: whichever assembly holds it is the one checked.
    /// </summary>
    private static readonly Assembly Game = typeof(LevelManager).Assembly;

    [Theory]
    [InlineData("Kennelry.Authoring")]
    [InlineData("kennelry")]
    [InlineData("Raylib-cs")]
    [InlineData("Kennelry.Engine.Raylib")]
    public void The_game_assembly_does_not_reference(string forbidden) =>
        Assert.DoesNotContain(Game.GetReferencedAssemblies(), a => string.Equals(a.Name, forbidden, StringComparison.Ordinal));

    [Theory]
    [InlineData(typeof(LevelSolver))]
    [InlineData(typeof(LineCandidateFactory))]
    [InlineData(typeof(GameLevelPlayground))]
    [InlineData(typeof(LevelEditor))]
    [InlineData(typeof(LevelDocument))]
    public void Authoring_types_live_outside_the_game_assembly(Type authoring)
    {
        Assert.NotEqual(Game, authoring.Assembly);
        // Comparing by name also catches a second copy of the type compiled into the game.
        Assert.DoesNotContain(Game.GetTypes(), t => t.Name == authoring.Name);
    }
}
