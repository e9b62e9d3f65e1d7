/*
 * Drives a dropdown through taps and through its value property. Tapping the control opens the
 * list; a tap on an entry sets the value, updates the caption and raises the change event, while a
 * tap elsewhere only closes the list. The tap positions are worked out from the control's place
 * and height.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class DropdownTests
{
    [Fact]
    public void Click_opens_the_list_and_picking_an_entry_sets_the_value()
    {
        var f = new UiFixture(1080, 1920);
        // Offset 400 above the centre of a 1920-high screen, so the middle is at y = 1360 and the
        // control spans 1310 to 1410.
        var rt = f.Element("Dropdown", new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 100), new Vector2(0, 400));
        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        var label = new GameObject(f.Runtime, "Caption");
        label.Transform.SetParent(rt.Transform, false);
        label.AddComponent<RectTransform>().Stretch();
        dropdown.captionText = label.AddComponent<Text>();
        // Takes the stretched caption out of hit testing, so a tap lands on the control beneath
        // it.
        dropdown.captionText.raycastTarget = false;
        dropdown.AddOptions(["Nurse", "Bunny", "Maid"]);
        var changes = new List<int>();
        // Subscribed after the options are added, so the list records only what the taps cause.
        dropdown.onValueChanged.AddListener(changes.Add);
        Assert.Equal("Nurse", dropdown.captionText.text);

        f.Tap(540, 1360);
        Assert.True(dropdown.IsExpanded);
        // Entries hang under the control, one control height each: the third is 250 units lower.
        f.Tap(540, 1360 - 50 - 250);
        f.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Maid", dropdown.captionText.text);
        // Exactly one notification, carrying the new index; opening the list raised none.
        Assert.Equal([2], changes);
    }

    [Fact]
    public void Press_outside_the_open_list_closes_it_unchanged()
    {
        var f = new UiFixture(1080, 1920);
        var rt = f.Element("Dropdown", new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 100), new Vector2(0, 400));
        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        dropdown.AddOptions(["A", "B"]);
        f.Tap(540, 1360);
        Assert.True(dropdown.IsExpanded);
        // Far from both the control and its entries, which hang just below it around x = 540.
        f.Tap(50, 50);
        f.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.value);
    }

    [Fact]
    public void Value_is_clamped_to_the_options()
    {
        var f = new UiFixture();
        var dropdown = f.Element("D", new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero).GameObject.AddComponent<Dropdown>();
        dropdown.AddOptions(["A", "B"]);
        // With two options the valid indices are 0 and 1, so 7 becomes 1 and -3 becomes 0.
        dropdown.value = 7;
        Assert.Equal(1, dropdown.value);
        dropdown.value = -3;
        Assert.Equal(0, dropdown.value);
    }
}
