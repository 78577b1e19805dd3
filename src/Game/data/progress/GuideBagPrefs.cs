/*
 * Keeps how far the player has come in each guide, found by id through the bag and updated on the
 * entry itself.
 */
namespace zolt;

public sealed class GuideBagPrefs
{
    public List<GuidePrefs> Guides = new();

    public GuideBagPrefs() { }

    public GuideBagPrefs(List<GuidePrefs> guideBag) => Guides = guideBag;

    public GuidePrefs? GetGuide(int guideID)
    {
        // Matches the stored Id, not the list position; the first match wins.
        foreach (var guide in Guides)
            if (guide.Id == guideID) return guide;
        return null;
    }
}

public sealed class GuidePrefs
{
    public int Id;
    public int State;
    public int LastStep;

    public GuidePrefs() { }

    public GuidePrefs(int id, int state, int lastStep)
    {
        Id = id;
        State = state;
        LastStep = lastStep;
    }

    /// <summary>
    /// Any State other than 1 counts as unfinished.
    /// </summary>
    public bool IsFinish => State == 1;

    public void SetComplete() => State = 1;

    public void SetLastStep(int step) => LastStep = step;

    internal GuidePrefs Copy() => new(Id, State, LastStep);
}
