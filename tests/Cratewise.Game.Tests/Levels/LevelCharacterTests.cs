/*
 * Pins the tables and helpers that turn level characters into items, crate and switch pairs, and
 * grid cells. An item's index is its position in the catalogue's character string, and CharToInt,
 * the pair decoding and the template names all rest on that order. The tests call static members
 * directly and need no running game. Moving or inserting a character changes the meaning of
 * existing level texts, which is why many expected values are written out as plain numbers.
 */
using System.Numerics;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class LevelCharacterTests
{
    [Fact]
    public void Every_table_character_maps_to_its_own_index()
    {
        Assert.Equal(ItemCatalogue.Count, ItemCatalogue.Characters.Length);
        for (var i = 0; i < ItemCatalogue.Count; i++)
        {
            Assert.Equal(i, OurUtilitysFonctions.CharToInt(ItemCatalogue.Characters[i]));
            Assert.Equal(i, ItemCatalogue.Get(i).Index);
            Assert.Equal(ItemCatalogue.Characters[i], ItemCatalogue.Get(i).Character);
        }
    }

    /// <summary>
    /// The rows with a result other than 0 are table characters that keep their own index. Unknown
    /// ones give 0, which is also the index of '0', so a caller cannot tell an unknown character
    /// from a real floor tile by the result.
    /// </summary>
    [Theory]
    [InlineData('0', 0)]
    [InlineData(' ', 0)]
    [InlineData('.', 0)]
    [InlineData('~', 0)]
    [InlineData('-', 0)]
    [InlineData('*', 0)]
    [InlineData('\\', 0)]
    [InlineData(']', 0)]
    [InlineData('|', 0)]
    [InlineData('"', 0)]
    [InlineData('ü', 0)]
    [InlineData('ç', 0)]
    [InlineData('\u4E00', 0)]
    [InlineData('ô', 79)]
    [InlineData('ê', 80)]
    [InlineData('Z', 35)]
    [InlineData('z', 61)]
    [InlineData('%', 62)]
    [InlineData('!', 66)]
    [InlineData('ï', 83)]
    public void Characters_outside_the_table_fall_through_to_floor(char c, int expected) =>
        Assert.Equal(expected, OurUtilitysFonctions.CharToInt(c));

    /// <summary>
    /// Items 36 to 60 fit five crates times five switches: 60 is 24 past the start, and 24 / 5 = 4
    /// gives crate 9 while the remainder 4 gives switch 14. Items 62 to 66 put the neutral crate 34
    /// on switches 10 to 14. Anything else yields the pair 5 and 10, the same as item 36, so the
    /// role has to be checked before decoding.
    /// </summary>
    [Theory]
    [InlineData(40, 5, 14)] // "e": brown crate on the blue switch
    [InlineData(63, 34, 11)] // "&": neutral crate on the red switch
    [InlineData(36, 5, 10)]
    [InlineData(60, 9, 14)]
    [InlineData(66, 34, 14)]
    [InlineData(61, 5, 10)] // "z" is not a combination
    [InlineData(0, 5, 10)]
    [InlineData(83, 5, 10)]
    public void Crate_on_switch_items_decode_to_their_crate_and_switch(int item, int crate, int sw)
    {
        Assert.Equal(crate, OurUtilitysFonctions.CaisseFromCaisseSurInter(item));
        Assert.Equal(sw, OurUtilitysFonctions.InterFromCaisseSurInter(item));
    }

    [Fact]
    public void Colour_tags_pair_each_crate_with_exactly_one_switch()
    {
        var switches = ItemCatalogue.All.Where(i => i.Role == ItemRole.Switch).ToList();
        Assert.Equal([10, 11, 12, 13, 14], switches.Select(s => s.Index));
        // SingleOrDefault throws if two switches share the crate's tag and gives null if none has
        // it, so this also proves that the pairing is unique.
        int? SwitchOf(int crate) => switches.SingleOrDefault(s => s.Tag == ItemCatalogue.Get(crate).Tag)?.Index;

        Assert.Equal(10, SwitchOf(5)); // brown  "A"
        Assert.Equal(13, SwitchOf(6)); // green  "D"
        Assert.Equal(12, SwitchOf(7)); // yellow "C"
        Assert.Equal(14, SwitchOf(8)); // blue   "E"
        Assert.Equal(11, SwitchOf(9)); // red    "B"
        Assert.Null(SwitchOf(ItemCatalogue.NeutralCrate));

        var wellPlaced = ItemCatalogue.All
            .Where(i => i.Role == ItemRole.CrateOnSwitch && ItemCatalogue.Get(i.CrateIndex).Tag == ItemCatalogue.Get(i.SwitchIndex).Tag)
            .Select(i => i.Character);
        // Five of the combinations start out solved, one for each coloured crate; 'i', item 44, is
        // crate 6 on switch 13, both tagged "D". The neutral crate matches no switch and adds
        // none.
        Assert.Equal("aimtv", string.Concat(wellPlaced));
    }

    [Fact]
    public void Crate_on_switch_characters_round_trip_through_the_catalogue()
    {
        foreach (var item in ItemCatalogue.All.Where(i => i.Role == ItemRole.CrateOnSwitch))
            Assert.Equal(item.Character, ItemCatalogue.CrateOnSwitchCharacter(item.CrateIndex, item.SwitchIndex));
        // Item 2 is the player and item 15 the door, so neither pair has a character and the
        // result is the null character.
        Assert.Equal('\0', ItemCatalogue.CrateOnSwitchCharacter(2, 10));
        Assert.Equal('\0', ItemCatalogue.CrateOnSwitchCharacter(5, 15));
    }

    [Fact]
    public void Templates_follow_the_fixed_roles_and_names()
    {
        Assert.Equal(84 - 32, ItemCatalogue.Templates.Count()); // 30 combinations and "Z", "z" hold none
        Assert.Equal("0-DalleSol", ItemCatalogue.Get(0).TemplateName);
        Assert.Equal("5-CaisseMarron", ItemCatalogue.Get(5).TemplateName);
        Assert.Equal("M-SolHerbe1", ItemCatalogue.Get(22).TemplateName);
        Assert.Equal("Y-CaisseNeutre", ItemCatalogue.Get(34).TemplateName);
        Assert.Equal("2-Zoumis", ItemCatalogue.Get(2).TemplateName);
        Assert.Equal(ObjectType.Door, ItemCatalogue.Get(15).Type);
        Assert.All(ItemCatalogue.Templates, t => Assert.StartsWith(t.Character + "-", t.TemplateName));
        Assert.Equal(ItemCatalogue.Templates.Count(), ItemCatalogue.Templates.Select(t => t.TemplateName).Distinct().Count());
    }

    [Fact]
    public void Exactly_nine_characters_are_walls()
    {
        var walls = Enumerable.Range(0, 0x100).Select(c => (char)c).Where(OurUtilitysFonctions.CharIsAWall);
        // The scan runs in code order, so the expected string must be sorted by character code. It
        // stops at 0xFF.
        Assert.Equal("+1HIJXàâä", string.Concat(walls));
    }

    /// <summary>
    /// Rounding half up would give 1 for 0.5 and 3 for 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(2.49f, 2f)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, float expected) =>
        Assert.Equal(new Vector3(expected), OurUtilitysFonctions.RoundVectorInt(new Vector3(value)));

    [Fact]
    public void Positions_turn_into_cells_and_cells_clamp_into_the_grid()
    {
        // With cells of 2 units, 3 / 2 = 1.5 and 5 / 2 = 2.5 both round to the even 2.
        Assert.Equal(new GridCell(2, 0, 2), OurUtilitysFonctions.RoundPositionToArrayID(new Vector3(3, 0, 5), 2));
        // The two sizes bound x and z; the layer is held to 0 or 1 without an argument.
        Assert.Equal(new GridCell(0, 1, 6), OurUtilitysFonctions.ClampPosition(new GridCell(-3, 5, 99), 10, 7));
        // The layer is not tested: 7 is far above the grid and still counts as inside.
        Assert.False(OurUtilitysFonctions.IsOutside(new GridCell(3, 7, 2), 10, 7));
        Assert.True(OurUtilitysFonctions.IsOutside(new GridCell(10, 0, 0), 10, 7));
        Assert.True(OurUtilitysFonctions.IsOutside(new GridCell(0, 0, -1), 10, 7));
    }
}
