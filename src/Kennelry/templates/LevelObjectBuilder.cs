using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Builds a checked level object file on the main thread: a root carrying the level controller,
/// one child per object in file order, then the links between them. Everything wakes together once
/// the whole level exists, so no component sees a half-built level.
/// </summary>
public static class LevelObjectBuilder
{
    public const string RootName = "Level";

    // What a place's light falls on: the ground, water and props; not the dogs, bees, hives or hazards.
    private static readonly string[] Lit =
    [
        LevelTemplates.Ground, LevelTemplates.Wall, LevelTemplates.Platform, LevelTemplates.Water,
        LevelTemplates.Crate, LevelTemplates.Rock, LevelTemplates.Anvil, LevelTemplates.Plank, LevelTemplates.Nail, LevelTemplates.Balloon,
    ];

    public static GameObject Build(LevelObjectFile file, Transform? parent, GameplayAssets assets)
    {
        using var batch = EngineRuntime.Require().World.BatchAwake();
        var root = new GameObject(RootName, parent);
        var level = root.AddComponent<LevelController>();
        var context = new LevelBuildContext(assets, level);
        var objects = TerrainSkirt.Apply(file.Objects);
        var built = new List<(LevelObjectSpec Placed, GameObject Object)>(objects.Count);
        for (var i = 0; i < objects.Count; i++)
        {
            var placed = objects[i];
            var template = LevelTemplates.Get(placed.Template);
            var obj = template.Build(context, placed);
            obj.Name = placed.Name;
            obj.Transform.SetParent(root.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = new Vector3(placed.Position, obj.Transform.LocalPosition.Z);
            obj.Transform.LocalRotation = placed.RotationDeg;
            context.Name(placed.Name, obj);
            if (i >= file.Objects.Count)
                MarkSkirt(obj, placed);
            built.Add((placed, obj));
        }

        foreach (var (placed, obj) in built)
        {
            LevelTemplates.Get(placed.Template).Link?.Invoke(context, placed, obj);
            if (placed.Template == LevelTemplates.Water)
                PondBanks.Dress(obj, placed, objects);
            SlabMounts.Dress(obj, placed, objects);
            TerrainFaces.Dress(obj, placed, objects);
            if (Lit.Contains(placed.Template))
                obj.AddComponent<PlaceLit>();
            if (placed.Template == LevelTemplates.Ground)
                obj.AddComponent<PlaceCover>();
        }
        level._dogBehaviour = level._listDogs.Count > 0 ? level._listDogs[0] : null;
        level._beeHive = level._listBeeHives.Count > 0 ? level._listBeeHives[0] : null;
        return root;
    }

    private static void MarkSkirt(GameObject obj, LevelObjectSpec placed)
    {
        var piece = obj.AddComponent<TerrainSkirtPiece>();
        piece._reachable = TerrainSkirt.LiesBeside(placed);
        piece._minX = placed.Position.X - placed.Size!.Value.X * 0.5f;
        piece._maxX = placed.Position.X + placed.Size!.Value.X * 0.5f;
    }
}
