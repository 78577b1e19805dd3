namespace zolt;

/// <summary>
/// One look of the battlefield: stages from <see cref="FromStage"/> up to the next row's start wear this
/// palette (sky, light, weather) and prop set on the same road. The survival row stands apart.
/// </summary>
public sealed class DB_BattlefieldData
{
    private int id;
    private bool survival;
    private int fromStage;
    private string palette = "";
    private string props = "";

    public int ID { get => id; init => id = value; }
    public bool Survival { get => survival; init => survival = value; }
    public int FromStage { get => fromStage; init => fromStage = value; }
    public string Palette { get => palette; init => palette = value; }
    public string Props { get => props; init => props = value; }
}
