namespace Kennelry;

/// <summary>The skin catalogue, the asset "Config/DogSkinConfig". Its order matters: the first skin is the fallback.</summary>
public sealed class DogSkinConfig
{
    public const string ResourcePath = "Config/DogSkinConfig";

    public List<DogSkinData> Skins = [];
}
