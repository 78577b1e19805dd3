namespace zolt;

// the missing "c" is the record's saved name and stays
public sealed class DB_RewardCurrenyData : DB_RewardData
{
    private CurrencyType currencyType;

    public CurrencyType CurrencyType { get => currencyType; init => currencyType = value; }

    public override DB_RewardData DeepCopy()
    {
        var copy = CopyBaseInto(new DB_RewardCurrenyData());
        copy.currencyType = currencyType;
        return copy;
    }
}
