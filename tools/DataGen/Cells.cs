using zolt;

namespace LastGate.DataGen;

/// <summary>Rewards and stats written in the designers' cell form, read by the game's own cell readers.</summary>
internal static class Cells
{
    private static readonly DB_Currency s_Reader = new();

    public static DB_RewardData Reward(string cell) =>
        s_Reader.RewardSingleReader(cell) ?? throw new InvalidOperationException("no reward in cell " + cell);

    public static List<DB_RewardData> Rewards(string cell) => s_Reader.RewardReader(cell);

    public static List<DB_StatData> Stats(string cell) => s_Reader.StatReaders(cell);

    public static DB_RewardData Gold(int amount) => Reward($"[Currency,{amount},Gold]");
    public static DB_RewardData Gem(int amount) => Reward($"[Currency,{amount},Gem]");
    public static DB_RewardData Material(int amount) => Reward($"[Currency,{amount},Material]");

    /// <summary>Rounded so the files stay readable; the curves stay monotonic because rounding keeps order.</summary>
    public static float R2(double value) => (float)Math.Round(value, 2, MidpointRounding.ToEven);
    public static float R3(double value) => (float)Math.Round(value, 3, MidpointRounding.ToEven);
    public static int Whole(double value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
