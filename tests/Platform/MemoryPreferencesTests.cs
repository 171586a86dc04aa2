/*
 * Checks the in-memory preference store, both value by value and in batches. Keys must match by
 * text, whatever string object carries them. Batches are compared with Recording, which implements
 * only the single-value members and so takes its SetInts from the IPreferences interface.
 */
using Selva.Platform;

namespace Selva.Tests.Platform;

public class MemoryPreferencesTests
{
    // Keys are matched by their text, whatever string object carries it and in whatever order they come.
    [Fact]
    public void Values_are_found_by_text_in_any_order_and_from_any_string()
    {
        var prefs = new MemoryPreferences();
        string[] keys = [.. Enumerable.Range(0, 40).Select(i => "KEY" + i)];
        // Each round overwrites the one before, so KEYi ends as i * 10 + 2.
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < keys.Length; i++)
                prefs.SetInt(keys[i], i * 10 + round);

        // Goes backwards in threes (39, 36, down to 0) with fresh string objects, so neither
        // insertion order nor reference equality can help the lookup.
        for (int i = keys.Length - 1; i >= 0; i -= 3)
            Assert.Equal(i * 10 + 2, prefs.GetInt(new string(keys[i].ToCharArray()), -1));
        prefs.SetInt(new string("KEY5".ToCharArray()), 7);

        // KEY5 was overwritten through a new string and not added again, so the count stays 40;
        // KEY6 keeps 6 * 10 + 2 = 62.
        Assert.Equal(7, prefs.GetInt("KEY5", -1));
        Assert.Equal(62, prefs.GetInt("KEY6", -1));
        Assert.Equal(-1, prefs.GetInt("KEY40", -1));
        Assert.False(prefs.HasKey("KEY40"));
        Assert.True(prefs.HasKey("KEY39"));
        Assert.Equal(40, prefs.Count);
    }

    // A batch is the same as its writes one by one, whether the store has its own or the port's.
    [Fact]
    public void A_batch_writes_like_its_values_one_by_one()
    {
        // "A" comes twice, so the later value, 3, has to win.
        string[] keys = ["A", "B", "A", "C"];
        int[] values = [1, 2, 3, 4];
        var batched = new MemoryPreferences();
        IPreferences ported = new Recording();
        batched.SetInt("C", 9);
        ((IPreferences)batched).SetInts(keys, values);
        ported.SetInts(keys, values);

        Assert.Equal((3, 2, 4), (batched.GetInt("A", -1), batched.GetInt("B", -1), batched.GetInt("C", -1)));
        Assert.Equal(["A=1", "B=2", "A=3", "C=4"], ((Recording)ported).Writes);
        // Skipping the first value leaves three values for four keys, and unequal lengths are
        // refused.
        Assert.Throws<ArgumentException>(() => batched.SetInts(keys, values.AsSpan(1)));
        Assert.Throws<ArgumentException>(() => ported.SetInts(keys, values.AsSpan(1)));
        // The refused batch wrote nothing: had it begun, A would have become 2.
        Assert.Equal(3, batched.GetInt("A", -1));

        // Again and again, as a save on every spin: the keys now follow the slots.
        string[] fields = ["C", "A", "B", "D"];
        for (int round = 0; round < 3; round++)
            batched.SetInts(fields, [round, round + 10, round + 20, round + 30]);
        // A smaller batch touches only its own keys. A and C keep the last round's values, 2 + 10
        // = 12 and 2.
        batched.SetInts(["B", "D"], [7, 8]);
        Assert.Equal((12, 7, 2, 8), (batched.GetInt("A", -1), batched.GetInt("B", -1), batched.GetInt("C", -1), batched.GetInt("D", -1)));
    }

    /// <summary>
    /// Keeps every write in order, so a test can see that a batch arrives as separate SetInt calls,
    /// repeated keys included.
    /// </summary>
    private sealed class Recording : IPreferences
    {
        public List<string> Writes { get; } = [];
        private readonly Dictionary<string, int> _values = [];

        public int GetInt(string key, int defaultValue) => _values.GetValueOrDefault(key, defaultValue);

        public void SetInt(string key, int value)
        {
            Writes.Add($"{key}={value}");
            _values[key] = value;
        }

        public bool HasKey(string key) => _values.ContainsKey(key);
    }
}
