using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>One line of the code page's list: the level's name and what it holds.</summary>
public sealed record PlayerLevelRow(GameObject Root, Text Name, Text About);
