/*
 * Keeps starter gift records, found by a linear scan on id, each with a state code and a time held
 * as text.
 */
namespace zolt;

public sealed class StarterGiftBagPrefs
{
    public List<StarterGiftPrefs> StarterGifts = new();

    public StarterGiftBagPrefs() { }

    public StarterGiftBagPrefs(List<StarterGiftPrefs> starterGifts) => StarterGifts = starterGifts;

    public StarterGiftPrefs? Get(int id)
    {
        foreach (var gift in StarterGifts)
            if (gift.Id == id) return gift;
        return null;
    }
}

public sealed class StarterGiftPrefs
{
    public int Id;
    public string LastTime = "";
    public int State;

    public StarterGiftPrefs() { }

    public StarterGiftPrefs(int id, int state, string lastTime)
    {
        Id = id;
        State = state;
        LastTime = lastTime;
    }

    /// <summary>
    /// The state codes are -1 locked, 0 available and 1 claimed; with another number all three
    /// tests are false.
    /// </summary>
    public bool IsLocked => State == -1;
    public bool IsAvailable => State == 0;
    public bool IsClaimed => State == 1;

    /// <summary>
    /// Unlock and Claim overwrite the state without looking at the present one.
    /// </summary>
    public void Unlock() => State = 0;

    public void Claim() => State = 1;

    internal StarterGiftPrefs Copy() => new(Id, State, LastTime);
}
