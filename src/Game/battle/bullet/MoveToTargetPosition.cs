namespace zolt;

/// <summary>Moves nothing; a bullet that stays where it was placed.</summary>
public sealed class MoveToTargetPosition : IBulletMovement
{
}
