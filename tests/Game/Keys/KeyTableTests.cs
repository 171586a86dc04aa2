/*
 * Checks the key table against two lists, the InputAction fields of GameActions read by reflection
 * and GameKey.All, so that an action with no row, or no key on it, fails.
 */
using System.Reflection;
using Selva.Game.Keys;
using Selva.Platform;

namespace Selva.Tests.Game.Keys;

public class KeyTableTests
{
    [Fact]
    public void Every_action_the_game_declares_is_bound_on_a_row_of_the_list_of_keys_that_names_it()
    {
        var declared = typeof(GameActions).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (InputAction)f.GetValue(null)!).ToList();
        Assert.NotEmpty(declared);
        foreach (var action in declared.Concat(GameKey.All))
        {
            var row = Assert.Single(KeyTable.Lines, l => l.Bindings.Any(b => b.Action == action));
            var binding = row.Bindings.Single(b => b.Action == action);
            Assert.True(binding.Keys.Length + binding.Characters.Length + binding.Pads.Length > 0, $"{action} has no key");
            Assert.True(row.Keys != "" || row.Pad is not null, $"the row of {action} names no key");
        }
        // The loop would pass with extra actions in the table; equal counts rule those out.
        Assert.Equal(declared.Count + GameKey.All.Count, KeyTable.Bindings.Actions.Count);
    }
}
