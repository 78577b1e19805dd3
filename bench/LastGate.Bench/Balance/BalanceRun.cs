/*
 * Runs the game many times over in child processes and gathers the outcomes into one table. Run
 * parses the options, checks the stages against the game's own map table and makes one Cell per
 * stage and level. Play then starts this same program again with the balance-play command and
 * fills its cell from the JSON report the child leaves in its folder. Cells are the only results
 * shared between threads: each is written by one Play call and read only after the parallel loop
 * has ended. Table, LowestWins and the JSON file are all made from that finished list.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using LastGate.Engine.Hosting;
using zolt;

namespace LastGate.Bench.Balance;

/// <summary>
/// The balance run: every stage of map 0 (or a range) played with no input by the default team at each given
/// hero level, each cell in its own process, several at once. Prints stage x level (result, stars, castle left,
/// kills, game time), then each stage's lowest winning level. Exits 1 when a cell crashed or logged an exception.
/// Usage: balance [--levels 0,10,20,40] [--stages A-B] [--seed N] [--jobs N] [--json FILE] [--keep]
/// </summary>
internal static class BalanceRun
{
    public const string Command = "balance";
    public const string Usage = "usage: balance [--levels 0,10,20,40] [--stages A-B] [--seed N] [--jobs N] [--json FILE] [--keep]";

    // the longest stage is a few game minutes; a run past 20 game minutes is stuck
    private const int FrameCap = 60_000;

    /// <summary>
    /// First and Last are null when no stages were given; Run then takes the whole map. Parse sets
    /// both or neither, with First no greater than Last.
    /// </summary>
    public sealed record Options(IReadOnlyList<int> Levels, int? First, int? Last, int Seed, int Jobs, string? Json, bool Keep);

    /// <summary>
    /// Result starts as "crash", so a run that leaves no report needs no further marking. Crashed
    /// goes by Problem instead: a victory with a logged exception is both Won and Crashed.
    /// </summary>
    public sealed class Cell
    {
        [JsonPropertyName("stage")] public int Stage { get; init; }
        [JsonPropertyName("level")] public int Level { get; init; }
        /// <summary>"victory", "defeat", "none" (the frame cap came first) or "crash".</summary>
        [JsonPropertyName("result")] public string Result { get; set; } = "crash";
        [JsonPropertyName("stars")] public int Stars { get; set; }
        /// <summary>
        /// Percent of the castle's full health, 0 when the report gives no positive maximum.
        /// </summary>
        [JsonPropertyName("castle")] public double Castle { get; set; }
        [JsonPropertyName("kills")] public int Kills { get; set; }
        [JsonPropertyName("totalEnemy")] public int TotalEnemy { get; set; }
        [JsonPropertyName("wave")] public int Wave { get; set; }
        [JsonPropertyName("maxWave")] public int MaxWave { get; set; }
        [JsonPropertyName("timeSec")] public double TimeSec { get; set; }
        [JsonPropertyName("exitCode")] public int ExitCode { get; set; }
        [JsonPropertyName("exceptions")] public int Exceptions { get; set; }
        [JsonPropertyName("problem")] public string? Problem { get; set; }

        public bool Won => Result == BattleRecord.Victory;
        public bool Crashed => Problem != null;
    }

    /// <summary>
    /// Gives either options or an error, the other being null. A repeated option overrides the
    /// earlier one. The missing value is checked before the name, so an unknown word in last place
    /// is reported as needing a value.
    /// </summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        IReadOnlyList<int> levels = [0, 10, 20, 40];
        int? first = null, last = null;
        var seed = 7;
        var jobs = Math.Max(1, Environment.ProcessorCount);
        string? json = null;
        var keep = false;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--keep") { keep = true; continue; }
            if (i + 1 >= args.Count) return (null, name + " needs a value");
            var value = args[++i];
            switch (name)
            {
                case "--levels":
                    var list = new List<int>();
                    foreach (var part in value.Split(','))
                    {
                        if (!TryCount(part, out var level) || level > 199) return (null, "--levels takes hero levels 0 to 199, not '" + value + "'");
                        // A level given twice must count once: both cells would otherwise use the
                        // same run folder at the same time. "20,0,20" becomes 0, 20.
                        if (!list.Contains(level)) list.Add(level);
                    }
                    list.Sort();
                    levels = list;
                    break;
                case "--stages":
                    var dash = value.IndexOf('-');
                    if (dash < 0 && TryCount(value, out var only)) { first = last = only; break; }
                    // The order of the tests keeps the slices in range. "3" was taken above as
                    // stage 3 alone, "-3" has its dash at 0 and "abc" has none, so both stop at
                    // the first test, and "2-5" gives 2 and 5.
                    if (dash <= 0 || !TryCount(value[..dash], out var a) || !TryCount(value[(dash + 1)..], out var b) || b < a)
                        return (null, "--stages takes A-B (whole numbers, A <= B) or one stage, not '" + value + "'");
                    (first, last) = (a, b);
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed)) return (null, "--seed takes a whole number, not '" + value + "'");
                    break;
                case "--jobs":
                    if (!TryCount(value, out jobs) || jobs < 1) return (null, "--jobs takes a count from 1, not '" + value + "'");
                    break;
                case "--json":
                    json = value;
                    break;
                default:
                    return (null, "unknown option " + name);
            }
        }
        return (new Options(levels, first, last, seed, jobs, json, keep), null);
    }

    /// <summary>
    /// Digits only: a sign, a space, an empty part or a number too big for an int fails. So "0, 10"
    /// is refused as a level list, and no count is ever negative.
    /// </summary>
    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    public static int Run(string[] args)
    {
        var (options, error) = Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("balance: " + error);
            Console.Error.WriteLine(Usage);
            return HostRunner.ExitUsage;
        }

        // No engine runtime is started in this process, so Awake is called by hand before the
        // first lookup.
        var db = new DatabaseMgr(null!);
        db.Awake();
        var map = db.GetMap(0);
        var count = map.Count;
        var first = options.First ?? 0;
        var last = options.Last ?? count - 1;
        // Checking the last stage is enough, since the first is never negative nor above it. An
        // empty map would give last = -1 and is caught by the count.
        if (count <= 0 || last >= count)
        {
            Console.Error.WriteLine($"balance: the stages run from 0 to {count - 1}");
            return HostRunner.ExitUsage;
        }

        var stages = Enumerable.Range(first, last - first + 1).ToList();
        var cells = new List<Cell>();
        // TotalEnemy comes from the table here, not from the report, so a crashed run still shows
        // how many enemies its stage has.
        foreach (var s in stages)
            foreach (var level in options.Levels)
                cells.Add(new Cell { Stage = s, Level = level, TotalEnemy = map.Get(s).TotalEnemy });

        var root = Path.Combine(Path.GetTempPath(), $"lastgate-balance-{Environment.ProcessId}");
        Console.WriteLine($"balance: {stages.Count} stage(s) x levels {string.Join(",", options.Levels)}, seed {options.Seed}, {options.Jobs} at once, step {BalancePlay.FixedDt}");
        var clock = Stopwatch.StartNew();
        // Blocks until every child is done, so the cells can be read below without a lock. Two
        // stages at four levels make eight processes, at most Jobs of them at once.
        Parallel.ForEach(cells, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, cell => Play(cell, options.Seed, root));
        clock.Stop();

        Console.WriteLine(Table(cells, stages, options.Levels, db));
        Console.WriteLine(LowestWins(cells, stages, db));
        var crashed = cells.Where(c => c.Crashed).ToList();
        foreach (var cell in crashed)
            Console.WriteLine($"CRASH 0:{cell.Stage} level {cell.Level}: {cell.Problem}");
        Console.WriteLine($"balance: {cells.Count} run(s) in {clock.Elapsed.TotalSeconds:0.0} s, {crashed.Count} crash(es)");

        if (options.Json != null)
        {
            // The full path gives a bare file name the current folder, so only a missing folder is
            // created.
            var folder = Path.GetDirectoryName(Path.GetFullPath(options.Json));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(options.Json, JsonSerializer.Serialize(cells, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        }
        // a crashed run's folder holds its log: it stays
        if (!options.Keep && crashed.Count == 0) TryDelete(root);
        else Console.WriteLine("balance: run folders (save, log, report) kept under " + root);
        // A lost battle is a normal result; only cells with a Problem make the run fail.
        return crashed.Count == 0 ? HostRunner.ExitOk : HostRunner.ExitFailure;
    }

    /// <summary>
    /// Runs one cell in a child process and waits for it. It works on its own cell and folder,
    /// which is what lets several calls run side by side.
    /// </summary>
    private static void Play(Cell cell, int seed, string root)
    {
        var dataDir = Path.Combine(root, $"stage{cell.Stage}-level{cell.Level}");
        // Process ids come round again, so an old folder may have the same name; its report would
        // be read as this run's if the child died early.
        TryDelete(dataDir);
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        // under "dotnet LastGate.Bench.dll" the host is dotnet itself
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        // After the command word come the five arguments in the order BalancePlay.Run reads them.
        // The list passes each as one argument, so a folder with spaces needs no quoting. The
        // frame cap is 60,000 x 0.02 s = 1200 s of game time.
        foreach (var arg in new[] { BalancePlay.Command, Text(cell.Stage), Text(cell.Level), Text(seed), Text(FrameCap), dataDir })
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        // drain both pipes, or a chatty run blocks on a full one
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        cell.ExitCode = process.ExitCode;

        var reportPath = Path.Combine(dataDir, BalancePlay.ReportFile);
        // A child that died before its report leaves only its output to explain it. Result keeps
        // its starting "crash".
        if (!File.Exists(reportPath))
        {
            cell.Problem = $"exit {process.ExitCode}, no report; {Tail(stderr.Result + stdout.Result)}";
            return;
        }
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var top = report.RootElement;
        cell.Exceptions = top.GetProperty("exceptions").GetInt32();
        if (top.TryGetProperty("battle", out var battle) && battle.ValueKind == JsonValueKind.Object)
        {
            cell.Result = battle.GetProperty("result").GetString() ?? "none";
            cell.Stars = battle.GetProperty("stars").GetInt32();
            cell.Kills = battle.GetProperty("kills").GetInt32();
            cell.Wave = battle.GetProperty("wave").GetInt32();
            cell.MaxWave = battle.GetProperty("maxWave").GetInt32();
            cell.TimeSec = battle.GetProperty("timeSec").GetDouble();
            var max = battle.GetProperty("castleMaxHp").GetDouble();
            // 150 of 400 health gives 37.5. The test keeps a zero maximum from being divided by.
            cell.Castle = max > 0 ? Math.Round(100 * battle.GetProperty("castleHp").GetDouble() / max, 1) : 0;
        }
        else
        {
            cell.Result = "none";
            cell.Problem = "the stage never started (see " + Path.Combine(dataDir, "lastgate.log") + ")";
        }
        // The first problem found is kept: a run that exits with an error after logging exceptions
        // is reported by its exit code, with the exception count still in the cell.
        if (cell.Problem == null && process.ExitCode != 0) cell.Problem = $"exit {process.ExitCode} (see {Path.Combine(dataDir, "lastgate.log")})";
        if (cell.Problem == null && cell.Exceptions > 0) cell.Problem = $"{cell.Exceptions} exception(s) logged (see {Path.Combine(dataDir, "lastgate.log")})";
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The last three non-blank lines on one line, enough for a crash message in the list. The
    /// caller puts standard output after the errors, so its lines win when it has three or more.
    /// </summary>
    private static string Tail(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(" | ", lines.TakeLast(3));
    }

    /// <summary>
    /// A stage is a boss stage when any of its enemy ids belongs to a boss. Ids that are not plain
    /// numbers, or that the enemy table does not know, are passed over.
    /// </summary>
    private static bool IsBossStage(DatabaseMgr db, int stage)
    {
        var row = db.GetMap(0).Get(stage);
        foreach (var id in row.EnemyId)
            if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && db.Enemy.GetEnemyAsID(k)?.IsBoss == true) return true;
        return false;
    }

    /// <summary>"V3 100% 24/24 80s": won, stars, castle left, kills of the stage's enemies, game seconds.</summary>
    public static string Summary(Cell cell)
    {
        // A problem hides the result, so a won battle with a logged exception shows as CRASH. The
        // head and number widths below add up to 23 characters, which Table relies on.
        var head = cell.Crashed ? "CRASH" : cell.Result switch
        {
            BattleRecord.Victory => "V" + cell.Stars,
            BattleRecord.Defeat => "lost",
            _ => "none",
        };
        return string.Format(CultureInfo.InvariantCulture, "{0,-5}{1,4:0}% {2,3}/{3,-3}{4,4:0}s", head, cell.Castle, cell.Kills, cell.TotalEnemy, cell.TimeSec);
    }

    private static string Table(List<Cell> cells, List<int> stages, IReadOnlyList<int> levels, DatabaseMgr db)
    {
        var text = new StringBuilder();
        text.Append("stage   ");
        // "level " and 18 more characters make 24, the width of a Summary and the blank after it,
        // so the columns line up. A change to one width needs the other changed too.
        foreach (var level in levels) text.Append(CultureInfo.InvariantCulture, $"| level {level,-18}");
        text.AppendLine();
        foreach (var s in stages)
        {
            text.Append(CultureInfo.InvariantCulture, $"0:{s,-3}{(IsBossStage(db, s) ? " B " : "   ")}");
            // First finds a cell for every pair, because Run made one for each stage and level.
            foreach (var level in levels) text.Append("| ").Append(Summary(cells.First(c => c.Stage == s && c.Level == level))).Append(' ');
            text.AppendLine();
        }
        return text.ToString();
    }

    private static string LowestWins(List<Cell> cells, List<int> stages, DatabaseMgr db)
    {
        var text = new StringBuilder("lowest winning level (B: boss stage; -: none of the levels won)\n");
        for (var i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            // The cast to int? makes Min return null for a stage with no win, where plain ints
            // would throw. Wins at 10 and 40 give 10, whatever happened at 20.
            var lowest = cells.Where(c => c.Stage == s && c.Won).Select(c => (int?)c.Level).Min();
            text.Append(CultureInfo.InvariantCulture, $"  0:{s,-2}{(IsBossStage(db, s) ? "B" : " ")} {(lowest?.ToString(CultureInfo.InvariantCulture) ?? "-"),3}");
            // Ten stages to a line; the last stage closes a shorter line.
            if (i % 10 == 9 || i == stages.Count - 1) text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>
    /// A folder still in use or not permitted is only reported, so cleaning up cannot lose the
    /// results of a finished run. A folder that does not exist is no error.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("balance: could not remove " + folder + ": " + ex.Message);
        }
    }
}
