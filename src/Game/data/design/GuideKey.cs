namespace zolt;

/// <summary>
/// Tutorial ids. Guide ids and step ids overlap in value (G0 and GS0 are both 0): compare each only with its own kind.
/// </summary>
public static class GuideKey
{
    // guide ids: the ids of the saved guide entries
    public const int G0 = 0;
    public const int G1 = 1;
    public const int G2 = 2;
    public const int G3 = 3;
    public const int G4 = 4;
    public const int G5 = 5;
    public const int G6 = 6;

    // step ids
    public const int GS0 = 0;
    public const int GS1 = 1;
    public const int GS2 = 2;
    public const int GS3 = 3;
    public const int GS4 = 4;
    public const int GS5 = 5;

    // signals dispatched on the event bus, always without arguments
    public const string GK00 = "guide_00";
    public const string GK01 = "guide_01";
    public const string GK02 = "guide_02";
    public const string GK10 = "guide_10";
    public const string GK11 = "guide_11";
    public const string GK20 = "guide_20";
    public const string GK23 = "guide_23";
    public const string GK40 = "guide_40";
    public const string GK41 = "guide_41";
    public const string GK52 = "guide_52";
    public const string GK60 = "guide_60";
}
