/*
 * Feeds damaged files to the preference store, the spin history and the settings. Each test lets
 * the real class write a seed file, then for every sample runs Mutate on those bytes, puts the
 * result in a fresh folder and loads it. The test parses the same bytes on its own with
 * ParseLeniently to work out which values survived, and compares them with what the class
 * restored. KeptSomewhere then checks that the damaged bytes still exist, at the path or aside. An
 * exception that escapes a reader fails the sample.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Selva.Game.Limits;
using Selva.Game.History;
using Selva.Game.Shell;
using Selva.Platform;
using Selva.Tests.Support;

namespace Selva.Tests.Platform;

/// <summary>
/// Each reader of the game's files fed thousands of damaged versions of a file the game really
/// wrote: bytes flipped, ends cut, values of the wrong kind, huge numbers, deep nesting, byte-order
/// marks, stray commas and comments. Whatever it is fed, no exception escapes; a file not used is
/// kept aside byte for byte; and every value the damage left whole is read back.
/// </summary>
public sealed class FileFuzzTests : IDisposable
{
    /// <summary>
    /// Samples for each of the three tests, not in total.
    /// </summary>
    private const int Iterations = 1500;
    /// <summary>
    /// Names the key that vouches for the saved game and the set of keys that depend on it; a file
    /// holding some of those without PFLAGS must not have them restored.
    /// </summary>
    private static readonly SaveMark Mark = new("PFLAGS", Selva.Engine.Slot.SavedKeys.ToHashSet());
    private static readonly DateTime At = new(2026, 12, 23, 1, 2, 3, DateTimeKind.Utc);

    private readonly string _root = Directory.CreateTempSubdirectory("selva-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>One damage: which kind, and the seed that places it.</summary>
    private static readonly Gen<(int Kind, int Seed)> Damage = Gen.Select(Gen.Int[0, 8], Gen.Int);

    /// <summary>
    /// Valid JSON apart from the last entry, yet hard to read as an int: 4294967296 is 2 to the
    /// power 32, the long negative number is beyond 64 bits and 1e400 is beyond a double. The last
    /// is 5,000 open brackets, for nesting depth.
    /// </summary>
    private static readonly string[] Replacements =
        ["\"text\"", "null", "true", "{}", "[]", "1e400", "-99999999999999999999", "4294967296", "-1", "0.5", "\"\"", new string('[', 5000)];

    private static byte[] Mutate(byte[] original, (int Kind, int Seed) damage)
    {
        // Seeded from the sample, so the same kind and seed give the same bytes and a failure can
        // be replayed.
        var random = new Random(damage.Seed);
        var bytes = original.ToList();
        // A random index, with extra widening the range. For 10 bytes, At() gives 0 to 9, an
        // existing byte, and At(1) gives 0 to 10, where 10 inserts at the end.
        int At(int extra = 0) => random.Next(bytes.Count + extra);
        // Kind 8 has no case here, so those samples pass through unchanged and the intact file is
        // tested as well.
        switch (damage.Kind)
        {
            case 0:
                // One to eight flips. The XOR value is never 0, so a flip does change its byte.
                // The count check matters when an earlier cut left nothing to index.
                for (int i = random.Next(1, 9); i > 0 && bytes.Count > 0; i--) bytes[At()] ^= (byte)random.Next(1, 256);
                break;
            case 1:
                // Keeps from 0 to Count - 1 bytes, so at least one is lost and the result may be
                // empty. An empty input stays empty, since Next(0) gives 0.
                bytes = bytes.Take(random.Next(bytes.Count)).ToList();
                break;
            case 2:
                bytes.InsertRange(0, "\uFEFF"u8.ToArray());
                break;
            case 3:
            {
                // A value of the wrong kind in place of a number, a string or a literal.
                string text = Encoding.UTF8.GetString(original);
                // Colons inside strings, such as those in a time, are found too, so the
                // replacement may also land in the middle of a text.
                var starts = Enumerable.Range(0, text.Length).Where(i => text[i] == ':').ToList();
                if (starts.Count == 0) break;
                int colon = starts[random.Next(starts.Count)];
                // The old value is taken to end at the first comma, closing bracket or newline. A
                // plain number is replaced cleanly, but a list is cut in its middle: with null, ":
                // [1,2]" becomes ": null,2]", which breaks the structure too.
                int end = colon + 1;
                while (end < text.Length && text[end] is not (',' or '}' or ']' or '\n')) end++;
                text = text[..(colon + 1)] + " " + Replacements[random.Next(Replacements.Length)] + text[end..];
                bytes = Encoding.UTF8.GetBytes(text).ToList();
                break;
            }
            case 4:
                bytes = Encoding.UTF8.GetBytes(new string('[', random.Next(1, 20000)) + Encoding.UTF8.GetString(original)).ToList();
                break;
            case 5:
                var noise = new byte[random.Next(1, 32)];
                random.NextBytes(noise);
                bytes.InsertRange(At(1), noise);
                break;
            case 6:
                bytes.InsertRange(At(1), Encoding.UTF8.GetBytes(random.Next(3) switch { 0 => ",", 1 => "/* edited */", _ => "// note\n" }));
                break;
            // Next(7) picks kinds 0 to 6, so neither inner call can land here again and the
            // recursion stops after one level.
            case 7:
                // Two damages at once.
                return Mutate(Mutate(original, (random.Next(7), random.Next())), (random.Next(7), random.Next()));
        }
        return [.. bytes];
    }

    /// <summary>
    /// A folder of its own for each sample: CsCheck runs samples on several threads, and a file set
    /// aside by one must not satisfy KeptSomewhere for another.
    /// </summary>
    private string Fresh() => Directory.CreateDirectory(Path.Combine(_root, Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>Where <paramref name="bytes"/> went once the reader was done: still at <paramref name="path"/>, or kept aside beside it.</summary>
    private static bool KeptSomewhere(string path, byte[] bytes) =>
        (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        || Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));

    // Text the reader would not take either: a name or value that is not UTF-8 is never whole.
    private static string? Text(Func<string> read)
    {
        // JsonElement throws InvalidOperationException when its bytes cannot be turned into text;
        // null lets the callers skip that member.
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static JsonDocument? ParseLeniently(byte[] bytes)
    {
        try
        {
            // Null stands for bytes that are not JSON even by the lenient rules, and the tests
            // then expect nothing from them.
            return LenientJson.Parse(bytes);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [Fact]
    public void The_preference_store_reads_every_int_left_whole_and_keeps_aside_what_it_does_not_use()
    {
        var seed = new PreferenceStore(Fresh(), new RecordingLog());
        string[] keys = ["PFLAGS", "PCREDIT", "PLASTDAILY", "PJACKPOT1", "PJACKPOT2", "SENA1", "SENA2", "SENAMASK", "BADLUCK0", "BADLUCK9"];
        // The first key, the mark, gets 1; the others get distinct values of alternating sign,
        // such as -20872 for PCREDIT and 31308 for PLASTDAILY, so a mix-up between keys shows.
        for (int i = 0; i < keys.Length; i++) seed.SetInt(keys[i], i == 0 ? 1 : 10436 * (i + 1) * (i % 2 == 0 ? 1 : -1));
        seed.SetInt("sound", 0);
        Assert.True(seed.Flush());
        var original = File.ReadAllBytes(seed.FilePath);

        Damage.Sample(damage =>
        {
            string folder = Fresh();
            string path = Path.Combine(folder, PreferenceStore.FileName);
            var bytes = Mutate(original, damage);
            File.WriteAllBytes(path, bytes);

            var store = new PreferenceStore(folder, new RecordingLog(), () => At, mark: Mark);

            using var document = ParseLeniently(bytes);
            // Holds what the store should give back: members whose number fits an int. Of two such
            // members with the same name, the later one wins.
            var ints = new Dictionary<string, int>();
            if (document?.RootElement.ValueKind == JsonValueKind.Object)
                foreach (var member in document.RootElement.EnumerateObject())
                    if (Text(() => member.Name) is { } name && member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int value))
                        ints[name] = value;
            // Without the mark the saved game's values are left out (the file kept aside); any other stays.
            bool unmarked = !ints.ContainsKey(Mark.Key) && ints.Keys.Any(Mark.Marked.Contains);
            // The fallback value ^ 1 differs from the expected value, so a key the store lost
            // cannot pass by way of its default: for 0 the fallback is 1.
            foreach (var (key, value) in ints)
                if (unmarked && Mark.Marked.Contains(key)) Assert.False(store.HasKey(key));
                else Assert.Equal(value, store.GetInt(key, value ^ 1));
            Assert.True(KeptSomewhere(path, bytes));
            // Together with the check above, this means the bytes must then be in a file kept
            // aside.
            if (store.RestoreIncomplete) Assert.False(File.Exists(path));
        }, iter: Iterations);
    }

    [Fact]
    public void The_history_keeps_every_record_left_whole_and_keeps_aside_what_it_leaves_out()
    {
        // Varied on purpose: even records have a win and the third has a bonus, so nested objects
        // and lists are damaged as well.
        var seed = new SpinHistory(Fresh(), new RecordingLog());
        for (int n = 1; n <= 6; n++)
            seed.Add(new SpinRecord
            {
                Sequence = n, Lines = 25, Bet = n, Stake = (uint)(25 * n), Icons = [.. Enumerable.Range(0, 15).Select(i => (i + n) % 10)],
                Wins = n % 2 == 0 ? [new LineWin(3, 40)] : [], Balance = (uint)(10000 + n), CreditBefore = 9000,
                Bonus = n == 3 ? new BonusPlay(["BONUS4"], [new BonusPick(1, 250)]) { Prize = 250 } : null,
                Time = At.AddMinutes(n),
            });
        var original = File.ReadAllBytes(seed.FilePath!);
        using var originalDocument = JsonDocument.Parse(original);
        // The exact text of each record in file order. Sequences start at 1, so the record at
        // index 2 is the one with Sequence 3; the lookup below relies on that.
        var whole = originalDocument.RootElement.EnumerateArray().Select(e => e.GetRawText()).ToList();

        Damage.Sample(damage =>
        {
            string folder = Fresh();
            string path = Path.Combine(folder, SpinHistory.FileName);
            var bytes = Mutate(original, damage);
            File.WriteAllBytes(path, bytes);

            var history = new SpinHistory(folder, new RecordingLog(), () => At);

            using var document = ParseLeniently(bytes);
            if (document?.RootElement.ValueKind == JsonValueKind.Array)
            {
                // A record counts as whole if its text is identical to one of the originals,
                // wherever it now stands in the array.
                var untouched = document.RootElement.EnumerateArray().Select(e => Text(e.GetRawText)).Where(t => t is not null && whole.Contains(t)).ToList();
                foreach (var record in untouched)
                    Assert.Contains(history.Entries, e => e.Sequence == whole.IndexOf(record!) + 1);
            }
            else Assert.Empty(history.Entries);
            // Holds for files read in full too: those may simply stay at the path.
            Assert.True(KeptSomewhere(path, bytes));
        }, iter: Iterations);
    }

    [Fact]
    public void The_settings_keep_every_value_left_whole_and_keep_aside_a_file_they_cannot_use()
    {
        string seedFolder = Fresh();
        var log = new RecordingLog();
        // Three separate saves into one file, so the later ones must leave the earlier members in
        // place for the seed to hold all three.
        GameSettings.Save(seedFolder, new Dictionary<string, System.Text.Json.Nodes.JsonNode?> { ["bannerUnitId"] = "unit-7" }, "the banner", log);
        GameSettings.SaveLanguage(seedFolder, "pt", log);
        GameSettings.SavePlayLimits(seedFolder, new PlayLimitSettings { LossLimit = 500, Break = new KeptWait(At, 3600) { Seen = At, Left = 1800 } }, log);
        var original = File.ReadAllBytes(Path.Combine(seedFolder, GameSettings.FileName));
        using var originalDocument = JsonDocument.Parse(original);
        var whole = originalDocument.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.GetRawText());

        Damage.Sample(damage =>
        {
            string folder = Fresh();
            string path = Path.Combine(folder, GameSettings.FileName);
            var bytes = Mutate(original, damage);
            File.WriteAllBytes(path, bytes);

            var settings = GameSettings.Load(folder, new RecordingLog(), utcNow: () => At);

            using var document = ParseLeniently(bytes);
            if (document?.RootElement.ValueKind == JsonValueKind.Object)
            {
                // Names are compared without case and the last duplicate wins. A flip that turns
                // "language" into "Language" therefore still counts as whole, and the settings are
                // expected to read it.
                var members = document.RootElement.EnumerateObject().Where(m => Text(() => m.Name) is not null)
                    .GroupBy(m => m.Name.ToLowerInvariant()).ToDictionary(g => g.Key, g => Text(g.Last().Value.GetRawText));
                // True if the member's text is exactly what was saved; a value altered in any way
                // puts no demand on the settings.
                bool Whole(string name) => members.TryGetValue(name.ToLowerInvariant(), out var raw) && raw == whole[name];
                if (Whole("bannerUnitId")) Assert.Equal("unit-7", settings.BannerUnitId);
                if (Whole("language")) Assert.Equal("pt", settings.Language);
                // Load is given the same time as Seen, so no time has passed and the 1800 left
                // must come back unchanged.
                if (Whole("playLimits")) Assert.Equal((500, 1800.0), (settings.PlayLimits.LossLimit, settings.PlayLimits.Break?.Left ?? 0));
            }
            else Assert.Equal(GameSettings.Defaults, settings);
            Assert.True(KeptSomewhere(path, bytes));
        }, iter: Iterations);
    }
}
