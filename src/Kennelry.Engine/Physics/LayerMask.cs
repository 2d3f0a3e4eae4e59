using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Physics;

/// <summary>
/// A set of the 32 object layers, for queries and the collision matrix. Layer names are a project
/// setting: the engine names the built-in ones and the game names its own with <see cref="SetLayerName"/>.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    private static readonly object Gate = new();
    private static readonly string[] Names = CreateBuiltInNames();

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>Every layer but "Ignore Raycast": what queries use when given no mask.</summary>
    public static LayerMask DefaultRaycastLayers => new(~(1 << IgnoreRaycastLayer));

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public LayerMask Without(int layer) => new(Value & ~(1 << layer));

    public LayerMask With(int layer) => new(Value | (1 << layer));

    /// <summary>Names a layer for the whole project (layers 0 to 5 are the engine's).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount || string.IsNullOrWhiteSpace(name))
        {
            Log.Warning($"Layer name '{name}' for layer {layer} refused");
            return;
        }

        lock (Gate)
        {
            for (var i = 0; i < LayerCount; i++)
            {
                if (i != layer && Names[i] == name)
                {
                    Log.Warning($"Layer name '{name}' is already layer {i}");
                    return;
                }
            }

            Names[layer] = name;
        }
    }

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
            return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or the empty string for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= LayerCount)
            return "";
        lock (Gate)
            return Names[layer];
    }

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        var value = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"Unknown layer name '{name}'");
                continue;
            }

            value |= 1 << layer;
        }

        return new LayerMask(value);
    }

    private static string[] CreateBuiltInNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
