namespace zolt;

/// <summary>
/// The body and conduct of an enemy kind, shared by both modes: what its template is built from. The id is
/// the kind's <see cref="DB_EnemyData.EnemyId"/>; <see cref="Rig"/> names the zombie build its rig is drawn from.
/// </summary>
public sealed class DB_EnemyKindData
{
    private int id;
    private bool isBoss;
    private float height;
    private float colliderWidth;
    private float colliderHeight;
    private EnemyMovement movement;
    private EnemyAttack attack;
    private bool angry;
    private string rig = "";
    private List<string> immunities = new();

    public int Id { get => id; init => id = value; }

    /// <summary>Tagged a boss and drawn at boss size.</summary>
    public bool IsBoss { get => isBoss; init => isBoss = value; }

    /// <summary>Where its head anchor sits over its feet (a thrower's hand at 0.7 of it).</summary>
    public float Height { get => height; init => height = value; }

    public float ColliderWidth { get => colliderWidth; init => colliderWidth = value; }
    public float ColliderHeight { get => colliderHeight; init => colliderHeight = value; }
    public EnemyMovement Movement { get => movement; init => movement = value; }
    public EnemyAttack Attack { get => attack; init => attack = value; }

    /// <summary>In a stage it turns angry at half health and throws its pan (the rig has calm and angry animations).</summary>
    public bool Angry { get => angry; init => angry = value; }

    public string Rig { get => rig; init => rig = value; }

    /// <summary>Status types (by name) that never take hold of it.</summary>
    public IReadOnlyList<string> Immunities { get => immunities; init => immunities = [.. value]; }
}
