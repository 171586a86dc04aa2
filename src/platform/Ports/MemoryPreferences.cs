namespace Selva.Platform;

/// <summary>Preferences that live only as long as the process: for tests, benchmarks and the simulator.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    private string[] _keys = new string[32];
    private int[] _values = new int[32];
    private int _count;
    private int _cursor;

    // The engine saves the same keys, as the same string objects, in the same order on every spin.
    // Slots are kept in the order keys first came, so the next key is nearly always the next slot:
    // one reference comparison instead of hashing and comparing the text. Anything else (another
    // order, an equal text in another string) goes through the dictionary by content.
    private int Slot(string key, bool add)
    {
        // After the last slot the same sequence usually starts over.
        int next = _cursor < _count ? _cursor : 0;
        if (next < _count && ReferenceEquals(_keys[next], key))
        {
            _cursor = next + 1;
            return next;
        }
        if (!_slots.TryGetValue(key, out int slot))
        {
            if (!add)
                return -1;
            slot = _count++;
            if (slot == _keys.Length)
            {
                Array.Resize(ref _keys, slot * 2);
                Array.Resize(ref _values, slot * 2);
            }
            _keys[slot] = key;
            _slots.Add(key, slot);
        }
        _cursor = slot + 1;
        return slot;
    }

    public int GetInt(string key, int defaultValue)
    {
        int slot = Slot(key, add: false);
        return slot < 0 ? defaultValue : _values[slot];
    }

    public void SetInt(string key, int value)
    {
        int slot = Slot(key, add: true);   // first: it may grow the arrays
        _values[slot] = value;
    }

    public void SetInts(ReadOnlySpan<string> keys, ReadOnlySpan<int> values)
    {
        if (keys.Length != values.Length)
            throw new ArgumentException($"{keys.Length} keys for {values.Length} values", nameof(values));
        // While the keys follow the slots, each costs one comparison and one store.
        string[] slotKeys = _keys;
        int[] slotValues = _values;
        int count = _count, next = _cursor < count ? _cursor : 0, i = 0;
        for (; i < keys.Length && next < count && ReferenceEquals(slotKeys[next], keys[i]); i++, next++)
            slotValues[next] = values[i];
        _cursor = next;
        for (; i < keys.Length; i++)
        {
            int slot = Slot(keys[i], add: true);
            _values[slot] = values[i];
        }
    }

    public bool HasKey(string key) => _slots.ContainsKey(key);

    public int Count => _slots.Count;
}
