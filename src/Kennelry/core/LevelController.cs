using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The root of a level's object: the level's dogs, hives and acid pools, in the level file's order.</summary>
public sealed class LevelController : Component
{
    internal DogBehaviour? _dogBehaviour;

    internal Transform? _beeHive;

    internal List<DogBehaviour> _listDogs = [];

    internal List<Transform> _listBeeHives = [];

    internal List<Transform> _listAcid = [];

    public IReadOnlyList<DogBehaviour> ListDogs => _listDogs;

    public IReadOnlyList<Transform> ListBeeHives => _listBeeHives;

    public IReadOnlyList<Transform> ListAcid => _listAcid;
}
