using System.Globalization;
using LastGate.SaveBuilder;

// save-builder DIR [--stages N] [--tickets N] [--next-ticket TIME] [--best SCORE,TIME,KILLS] [--four-heroes] [--language CODE] [--clock TIME]
if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: save-builder DIR [--stages N] [--tickets N] [--next-ticket TIME] [--best SCORE,TIME,KILLS] [--four-heroes] [--language CODE] [--clock TIME]");
    return 2;
}
var spec = new SaveSpec();
for (var i = 1; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    static DateTime Time(string s) => DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
    switch (args[i])
    {
        case "--stages": spec = spec with { StagesCleared = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--tickets": spec = spec with { Tickets = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
        case "--next-ticket": spec = spec with { NextFreeTicket = Time(Next()) }; break;
        case "--clock": spec = spec with { Clock = Time(Next()) }; break;
        case "--four-heroes": spec = spec with { FourHeroes = true }; break;
        case "--language": spec = spec with { Language = Next() }; break;
        case "--best":
            var parts = Next().Split(',');
            spec = spec with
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
SaveWriter.Write(args[0], spec);
Console.WriteLine("save-builder: wrote " + args[0]);
return 0;
