/*
 * Looks through the starter gifts when the base class hears this badge's id; a null or empty bag
 * hides the marker.
 */
namespace zolt;

/// <summary>A starter gift neither locked (-1) nor claimed (1).</summary>
public sealed class NB_StarterGift : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Starter_Gift;

    protected override bool Evaluate()
    {
        var bag = m_Data.StarterGiftBag;
        if (bag == null) return false;
        foreach (var gift in bag.StarterGifts)
            if (gift.State != -1 && gift.State != 1) return true;
        return false;
    }
}
