namespace Kennelry;

public partial class Gameflow
{
    private Dictionary<int, DogBehaviour> _dictDogs = [];
    private Dictionary<int, BeeBehaviour> _dictBees = [];

    /// <summary>The live dogs by their component's instance id; each dog adds itself when it starts, every level load empties it.</summary>
    public Dictionary<int, DogBehaviour> DictDogs
    {
        get => _dictDogs;
        set => _dictDogs = value;
    }

    /// <summary>The level's bees by their object's instance id, added by the bee manager when it creates them.</summary>
    public Dictionary<int, BeeBehaviour> DictBees
    {
        get => _dictBees;
        set => _dictBees = value;
    }
}
