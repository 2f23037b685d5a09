using System.Diagnostics;
using Plenterra.Engine.Platform;

// Kill -9 soak of the settings store: a writer saves a counter (and values that must match it) in a
// loop and prints each number once its save has returned; the driver kills it at random moments,
// then opens the store the way the game does and checks that nothing acknowledged was lost and
// nothing is damaged.
//   dotnet run -c Release --project tools/soak -- [kills=300] [folder]
//   (the writer mode, "writer FOLDER", is started by the driver)

if (args.Length >= 2 && args[0] == "writer") return Writer(args[1]);
var kills = args.Length > 0 ? int.Parse(args[0]) : 300;
var folder = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "plenterra-soak-" + Environment.ProcessId);
return Driver(kills, folder);

static string Blob(int n) => string.Concat(Enumerable.Repeat("Vườn " + n + ";", 1 + n % 97));

static int Writer(string folder)
{
    var store = new FileSettingsStore(Path.Combine(folder, "settings.json"), new MemoryLogger());
    var n = store.GetInt("counter");
    var stdout = Console.Out;
    while (true)
    {
        n++;
        store.SetInt("counter", n);
        store.SetFloat("half", n * 0.5f);
        store.SetString("blob", Blob(n));
        store.Save();
        if (store.IsDirty) return 1;   // a save that did not happen is a failure of the soak itself
        stdout.WriteLine(n);
        stdout.Flush();
    }
}

static int Driver(int kills, string folder)
{
    Directory.CreateDirectory(folder);
    var settings = Path.Combine(folder, "settings.json");
    var self = Environment.ProcessPath!;
    var prefix = Path.GetFileNameWithoutExtension(self) == "dotnet" ? new[] { typeof(FileSettingsStore).Assembly.Location.Replace("Plenterra.Engine.dll", "SettingsSoak.dll") } : Array.Empty<string>();
    var random = new Random(20270102);
    int lost = 0, corrupted = 0, badCopies = 0, acknowledged = 0, lastAck = 0;
    var clock = Stopwatch.StartNew();

    for (var k = 1; k <= kills; k++)
    {
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in prefix) start.ArgumentList.Add(a);
        start.ArgumentList.Add("writer");
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var acked = lastAck;
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
                if (int.TryParse(line, out var v)) Volatile.Write(ref acked, v);
        });
        // Some kills land while the store loads, most in the middle of saving.
        Thread.Sleep(random.Next(0, 400));
        try
        {
            child.Kill();           // SIGKILL on Linux
        }
        catch (InvalidOperationException)
        {
            // Already gone: the writer stops only on a failed save.
        }
        child.WaitForExit();
        reader.Wait();
        if (child.ExitCode == 1) Console.WriteLine($"kill {k}: the writer could not save");
        acknowledged += Math.Max(0, acked - lastAck);
        lastAck = Math.Max(lastAck, acked);

        var log = new MemoryLogger();
        var store = new FileSettingsStore(settings, log);
        var troubles = store.TakeTroubles();
        var n = store.GetInt("counter");
        var consistent = n == 0 || (store.GetFloat("half") == n * 0.5f && store.GetString("blob") == Blob(n));
        if (troubles.Count > 0 || !consistent)
        {
            corrupted++;
            Console.WriteLine($"kill {k}: damaged ({string.Join("; ", log.Entries.Select(e => e.Text))})");
        }
        if (n < lastAck)
        {
            lost++;
            Console.WriteLine($"kill {k}: saved {lastAck} was acknowledged, the file holds {n}");
        }
        for (var i = 1; i <= FileSettingsStore.BackupCount; i++)
        {
            var copy = store.BackupPath(i);
            if (File.Exists(copy) && FileSettingsStore.Parse(File.ReadAllBytes(copy), new List<(string, string)>()) is null)
            {
                badCopies++;
                Console.WriteLine($"kill {k}: the copy {copy} is damaged");
            }
        }
        if (k % 50 == 0) Console.WriteLine($"{k} kills, counter at {lastAck}, {clock.Elapsed.TotalSeconds:F0} s");
    }

    Console.WriteLine($"kills {kills}, acknowledged saves {acknowledged}, lost {lost}, corrupted {corrupted}, damaged copies {badCopies}, "
                      + $"{clock.Elapsed.TotalSeconds:F0} s, folder {folder}");
    return lost + corrupted + badCopies == 0 ? 0 : 1;
}
