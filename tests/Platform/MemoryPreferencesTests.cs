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
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < keys.Length; i++)
                prefs.SetInt(keys[i], i * 10 + round);

        for (int i = keys.Length - 1; i >= 0; i -= 3)
            Assert.Equal(i * 10 + 2, prefs.GetInt(new string(keys[i].ToCharArray()), -1));
        prefs.SetInt(new string("KEY5".ToCharArray()), 7);

        Assert.Equal(7, prefs.GetInt("KEY5", -1));
        Assert.Equal(62, prefs.GetInt("KEY6", -1));
        Assert.Equal(-1, prefs.GetInt("KEY40", -1));
        Assert.False(prefs.HasKey("KEY40"));
        Assert.True(prefs.HasKey("KEY39"));
        Assert.Equal(40, prefs.Count);
    }
}
