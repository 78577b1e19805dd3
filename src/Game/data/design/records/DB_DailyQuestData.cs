namespace zolt;

/// <summary>A daily quest, keyed by its quest id.</summary>
public sealed class DB_DailyQuestData
{
    private string id = "";
    private int point;
    private int goal;

    public string ID { get => id; init => id = value; }
    public int Point { get => point; init => point = value; }
    public int Goal { get => goal; init => goal = value; }
}
