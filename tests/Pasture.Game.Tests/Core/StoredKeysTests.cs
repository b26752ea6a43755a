/*
 * Pins the exact text of the composite keys built by StoredKeys.For, because a stored value is
 * found again only under the same text. The cases cover the text itself, its independence from the
 * current culture, and its use as keys in a KeyValueStore.
 */
using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core;

namespace Pasture.Game.Tests.Core;

public class StoredKeysTests
{
    [Theory]
    [InlineData(StoredKeys.CurrentProgress, 12, "Current Progress 12")]
    [InlineData(StoredKeys.IsEnded, 12, "Is Ended 12")]
    [InlineData(StoredKeys.Building, 3, "Building 3")]
    [InlineData(StoredKeys.PaidUpgradeAmount, 16, "Paid Upgrade Amount 16")]
    [InlineData(StoredKeys.DropProduceTime, 11, "Drop Produce Time 11")]
    public void A_composite_key_is_the_fixed_text_then_the_id_in_plain_decimal(string fixedText, int id,
        string expected)
    {
        Assert.Equal(expected, StoredKeys.For(fixedText, id));
    }

    [Fact]
    public void Composite_keys_do_not_follow_the_user_culture()
    {
        // The finally block puts this culture back even when the assertion fails, so code run
        // later on the thread does not inherit Swedish formatting.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes negative numbers with a true minus sign; keys must not change with the machine.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Equal("Building -1", StoredKeys.For(StoredKeys.Building, -1));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Mission_12_keeps_count_and_end_flag_under_their_own_keys()
    {
        var store = new KeyValueStore(new Log());

        store.SetInt(StoredKeys.For(StoredKeys.CurrentProgress, 12), 4);
        store.SetInt(StoredKeys.For(StoredKeys.IsEnded, 12), 1);

        // Reading by literal text rather than through For also catches a change that would alter
        // writing and reading alike.
        Assert.Equal(4, store.GetInt("Current Progress 12"));
        Assert.Equal(1, store.GetInt("Is Ended 12"));
        // This key is a prefix of "Current Progress 12", so a lookup by prefix would fail here.
        Assert.False(store.HasKey("Current Progress 1"));
    }
}
