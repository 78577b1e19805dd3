/*
 * Keeps the team as a list of slots, each tied to a hero by its UID text rather than by an object
 * reference.
 */
namespace zolt;

public sealed class TeamPrefs
{
    public List<TeamSlotPrefs> Slots = new();

    public TeamPrefs() { }

    public TeamPrefs(List<TeamSlotPrefs> slots) => Slots = slots;
}

public sealed class TeamSlotPrefs
{
    public int Id;
    public int State;
    public string HeroUID = "";

    public TeamSlotPrefs() { }

    public TeamSlotPrefs(int id, int state, string heroUid)
    {
        Id = id;
        State = state;
        HeroUID = heroUid;
    }

    internal TeamSlotPrefs Copy() => new(Id, State, HeroUID);
}
