/*
 * Turns the command line into a SavePlan and passes it to SaveWriter, which fills the data folder.
 * The first argument is the folder and the rest are options, each replacing the immutable plan
 * with a changed copy. Writing starts only after the whole line has been parsed, so a bad option
 * or value leaves the folder untouched. A missing folder or an unknown option returns 2, a
 * rejected value throws, and success returns 0.
 */
using System.Globalization;
using LastGate.SaveBuilder;
using zolt;

// save-builder DIR [--stages N] [--tickets N] [--next-ticket TIME] [--best SCORE,TIME,KILLS] [--four-heroes] [--language CODE] [--clock TIME] [--currency TYPE=N]... [--idle-hours H] [--hero ID=LEVEL[,TIER[,FRAGMENTS]]]... [--weapon TYPE:ID=N]... [--purchase approve|decline]
if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: save-builder DIR [--stages N] [--tickets N] [--next-ticket TIME] [--best SCORE,TIME,KILLS] [--four-heroes] [--language CODE] [--clock TIME] [--currency TYPE=N]... [--idle-hours H] [--hero ID=LEVEL[,TIER[,FRAGMENTS]]]... [--weapon TYPE:ID=N]... [--purchase approve|decline]");
    return 2;
}
var plan = new SavePlan();
for (var i = 1; i < args.Length; i++)
{
    // Advances the loop's own index, so the value is not read again as an option. At the end of
    // the line the index has not moved, and the message names the option left without a value.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    // A time without an offset is read as UTC and one with an offset is converted: 12:00+02:00
    // becomes 10:00 UTC.
    static DateTime Time(string s) => DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
    switch (args[i])
    {
        case "--stages": plan = plan with { StagesCleared = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--tickets": plan = plan with { Tickets = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--next-ticket": plan = plan with { NextFreeTicket = Time(Next()) }; break;
        case "--clock": plan = plan with { Clock = Time(Next()) }; break;
        case "--four-heroes": plan = plan with { FourHeroes = true }; break;
        case "--language": plan = plan with { Language = Next() }; break;
        case "--currency":
            var pair = Next().Split('=');
            // TryParse also accepts any number in the enum's range, so IsDefined is needed to turn
            // away numbers that match no currency.
            if (pair.Length != 2 || !Enum.TryParse<CurrencyType>(pair[0], out var type) || !Enum.IsDefined(type))
                throw new ArgumentException("--currency wants TYPE=N with a currency name, not " + string.Join('=', pair));
            // SetItem overwrites, so the last of several amounts for one currency wins.
            plan = plan with { Currencies = plan.Currencies.SetItem(type, float.Parse(pair[1], CultureInfo.InvariantCulture)) };
            break;
        case "--purchase":
            var mode = Next();
            // SaveWriter puts this word into JSON text as it is, so only the two known words may
            // pass.
            if (mode is not ("approve" or "decline")) throw new ArgumentException("--purchase wants approve or decline, not " + mode);
            plan = plan with { Purchase = mode };
            break;
        case "--weapon":
            // Splitting on both signs turns AK:2=3 into AK, 2 and 3: three weapons of type AK with
            // id 2. Repeated options add up, even for the same model.
            var model = Next().Split('=', ':');
            if (model.Length != 3 || !Enum.TryParse<WeaponType>(model[0], out var weaponType) || !Enum.IsDefined(weaponType))
                throw new ArgumentException("--weapon wants TYPE:ID=N with a weapon type name, not " + string.Join(':', model));
            plan = plan with
            {
                Weapons = plan.Weapons.Add((weaponType, int.Parse(model[1], CultureInfo.InvariantCulture), int.Parse(model[2], CultureInfo.InvariantCulture))),
            };
            break;
        case "--idle-hours": plan = plan with { IdleHours = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--hero":
            var hero = Next().Split('=');
            // Without exactly one equals sign growth stays empty, and the check below rejects the
            // option before hero[1] could be missed.
            var growth = hero.Length == 2 ? hero[1].Split(',') : [];
            if (hero.Length != 2 || growth.Length is < 1 or > 3 || !int.TryParse(hero[0], CultureInfo.InvariantCulture, out var heroId))
                throw new ArgumentException("--hero wants ID=LEVEL[,TIER[,FRAGMENTS]], not " + string.Join('=', hero));
            // Parts left out count as 0: 1=4,2 gives hero 1 level 4, tier 2 and no fragments, and
            // those zeros replace what the save held.
            int Part(int n) => n < growth.Length ? int.Parse(growth[n], CultureInfo.InvariantCulture) : 0;
            plan = plan with { Heroes = plan.Heroes.SetItem(heroId, new HeroGrowth(Part(0), Part(1), Part(2))) };
            break;
        case "--best":
            var parts = Next().Split(',');
            plan = plan with
            {
                BestScore = int.Parse(parts[0], CultureInfo.InvariantCulture),
                BestTime = int.Parse(parts[1], CultureInfo.InvariantCulture),
                BestKill = int.Parse(parts[2], CultureInfo.InvariantCulture),
            };
            break;
        default:
            Console.Error.WriteLine("save-builder: unknown option " + args[i]);
            return 2;
    }
}
SaveWriter.Write(args[0], plan);
Console.WriteLine("save-builder: wrote " + args[0]);
return 0;
