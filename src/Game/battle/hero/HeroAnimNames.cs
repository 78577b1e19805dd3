/*
 * Serves the hero states with animation names and the shot sound for a weapon type; the two name
 * tables are filled on first use and then only read.
 */
namespace zolt;

/// <summary>"{Type}/idle-{face}" and "{Type}/attack-{face}" built once, so state changes allocate nothing.</summary>
public static class HeroAnimNames
{
    private static readonly string[,] s_Idle = Build("idle");
    private static readonly string[,] s_Attack = Build("attack");

    private static string[,] Build(string kind)
    {
        // Rows are weapon values 0 to 4. Column 0 stays null because faces are 1 and 2, so lookups
        // must go through T and F.
        var names = new string[5, 3];
        for (var t = 0; t < 5; t++)
            for (var f = 1; f <= 2; f++)
                names[t, f] = (WeaponType)t + "/" + kind + "-" + f;
        return names;
    }

    /// <summary>
    /// Out-of-range input lands on a filled cell: type 7 with face 0 reads the Pistol row, face 1.
    /// </summary>
    private static int T(WeaponType type) => (int)type is >= 0 and < 5 ? (int)type : (int)WeaponType.Pistol;
    private static int F(int face) => face == 2 ? 2 : 1;

    public static string Idle(WeaponType type, int face) => s_Idle[T(type), F(face)];
    public static string Attack(WeaponType type, int face) => s_Attack[T(type), F(face)];

    public static string Sound(WeaponType type) => type switch
    {
        WeaponType.Pistol => Strings.Sfx_Weapon_Pistol,
        WeaponType.AK => Strings.Sfx_Weapon_AK,
        WeaponType.Shotgun => Strings.Sfx_Weapon_Shotgun,
        WeaponType.Bazooka => Strings.Sfx_Weapon_Bazooka,
        _ => "",
    };
}
