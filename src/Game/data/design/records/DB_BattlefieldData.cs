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

    public int ID { get => id; set => id = value; }
    public bool Survival { get => survival; set => survival = value; }
    public int FromStage { get => fromStage; set => fromStage = value; }
    public string Palette { get => palette; set => palette = value; }
    public string Props { get => props; set => props = value; }
}
