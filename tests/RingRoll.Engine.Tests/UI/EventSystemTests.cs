/*
 * Drives the UI through simulated pointer, key and frame steps and checks which button gets the
 * click. Each test builds its own scene with a UiFixture, whose Clicks list gathers the names of
 * clicked buttons in order and is not cleared between steps. Tests use Click, ClickAt or Tap for a
 * whole click, and set Input and run frames by hand where the states in between matter. Together
 * they fix the hit rules: the topmost raycast target takes the press even when it can't act on it,
 * and sorting orders, groups and masks decide what is topmost.
 */
using System.Numerics;
using RingRoll.Engine.Platform;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The middle of the 720 x 1280 canvas, where an element placed at Vector2.Zero has its centre.
    /// </summary>
    private static readonly Vector2 Centre = new(360f, 640f);

    [Fact]
    public void The_topmost_button_takes_the_click_and_the_one_below_gets_nothing()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        f.Button("Below", canvas.transform, Vector2.Zero);
        f.Button("Above", canvas.transform, Vector2.Zero);

        // Click aims at the place where Below lies, not at the button itself, so the later sibling
        // covering that spot takes it.
        f.Host.Click("Below");

        Assert.Equal(["Above"], f.Clicks);
    }

    [Fact]
    public void A_disabled_button_on_top_swallows_the_press_and_is_not_clicked()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        f.Button("Below", canvas.transform, Vector2.Zero);
        var above = f.Button("Above", canvas.transform, Vector2.Zero);
        above.interactable = false;

        f.Host.ClickAt(Centre);

        Assert.Empty(f.Clicks);
        Assert.Equal(above.colors.disabledColor, above.GetComponent<Image>()!.tint);
        // The disabled tint must reach the label under the button as well as its own image.
        Assert.Equal(above.colors.disabledColor, above.GetComponentInChildren<Text>()!.tint);

        above.interactable = true;
        f.Host.RunFrame();
        Assert.Equal(Color.White, above.GetComponentInChildren<Text>()!.tint);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("backdrop", false)] // a window over it takes the tap
    [InlineData("see-through backdrop", true)]
    [InlineData("disabled", false)]
    [InlineData("hidden", false)]
    public void A_tap_from_the_keyboard_presses_a_button_only_where_a_tap_would_reach_it(string cover, bool clicked)
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        // Centred at (360 + 100, 640 - 300) = (460, 340), so a tap that ignored the button's own
        // position would miss it.
        var button = f.Button("Roll", canvas.transform, new Vector2(100f, -300f));
        switch (cover)
        {
            case "backdrop":
            case "see-through backdrop":
                // Both cases add the same full-screen panel after the button, so it lies on top,
                // and only raycastTarget differs between them.
                UiFixture.Panel("Backdrop", canvas.transform, Vector2.Zero, new Vector2(720f, 1280f)).raycastTarget = cover == "backdrop";
                break;
            case "disabled":
                button.interactable = false;
                break;
            case "hidden":
                button.gameObject.SetActive(false);
                break;
        }

        f.Host.RunFrame();

        // Tap's return value must agree with what happened: true goes with one recorded click,
        // false with none.
        Assert.Equal(clicked, f.Host.Runtime.Events.Tap(button));
        Assert.Equal(clicked ? ["Roll"] : [], f.Clicks);
    }

    [Fact]
    public void A_backdrop_without_a_button_blocks_what_is_under_it_unless_it_ignores_the_pointer()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        f.Button("Below", canvas.transform, Vector2.Zero);
        var backdrop = UiFixture.Panel("Backdrop", canvas.transform, Vector2.Zero, new Vector2(720f, 1280f));

        f.Host.ClickAt(Centre);
        Assert.Empty(f.Clicks);

        backdrop.raycastTarget = false;
        f.Host.ClickAt(Centre);
        Assert.Equal(["Below"], f.Clicks);
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_is_on_top_whatever_its_creation_order()
    {
        using var f = new UiFixture();
        // Dialogs is created first, so if creation order decided, Main would be on top and the
        // first click would go wrong.
        var dialogs = f.Canvas("Dialogs", sortingOrder: 5);
        var main = f.Canvas("Main", sortingOrder: 0);
        f.Button("OnDialogs", dialogs.transform, Vector2.Zero);
        f.Button("OnMain", main.transform, Vector2.Zero);

        f.Host.ClickAt(Centre);
        // Raising the order from 0 to 9 puts Main above the 5 of Dialogs, and the next click must
        // already follow it.
        main.GetComponent<Canvas>()!.sortingOrder = 9;
        f.Host.ClickAt(Centre);

        Assert.Equal(["OnDialogs", "OnMain"], f.Clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_press_through_and_a_non_interactable_group_disables()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        f.Button("Below", canvas.transform, Vector2.Zero);
        var overlay = UiFixture.Element("Overlay", canvas.transform, Vector2.Zero, new Vector2(720f, 1280f));
        var group = overlay.AddComponent<CanvasGroup>();
        var onOverlay = f.Button("OnOverlay", overlay.transform, Vector2.Zero);

        // The overlay's button is still drawn on top, but the whole group is now skipped in the
        // hit search.
        group.blocksRaycasts = false;
        f.Host.ClickAt(Centre);
        Assert.Equal(["Below"], f.Clicks);

        group.blocksRaycasts = true;
        // Blocking without being interactable makes the group swallow the press: OnOverlay does
        // not click, and Below gets nothing either, so the list keeps its single entry.
        group.interactable = false;
        f.Host.ClickAt(Centre);
        Assert.Equal(["Below"], f.Clicks);
        Assert.False(onOverlay.IsInteractableInHierarchy());
        Assert.Equal(onOverlay.colors.disabledColor, onOverlay.GetComponent<Image>()!.tint);
    }

    [Fact]
    public void A_mask_stops_presses_outside_it_from_reaching_its_children()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        f.Button("Below", canvas.transform, new Vector2(0f, 150f));
        var viewport = UiFixture.Element("Viewport", canvas.transform, Vector2.Zero, new Vector2(300f, 200f));
        viewport.AddComponent<RectMask2D>();
        // The row is centred at y 640 + 150 = 790 and is 200 high, so it spans 690 to 890. The
        // viewport spans 540 to 740, which leaves only the strip from 690 to 740 able to take
        // presses.
        f.Button("Row", viewport.transform, new Vector2(0f, 150f), new Vector2(200f, 200f));

        // The row reaches up to y 890; the mask ends at 740. Inside the mask the row is on top.
        f.Host.ClickAt(new Vector2(360f, 790f));
        f.Host.ClickAt(new Vector2(360f, 700f));

        Assert.Equal(["Below", "Row"], f.Clicks);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button_and_the_tint_follows_the_pointer()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        var button = f.Button("Button", canvas.transform, Vector2.Zero);
        var image = button.GetComponent<Image>()!;
        var input = f.Host.Input;

        // This lies outside the 720 wide canvas, so the button starts out with no pointer over it.
        input.PointerPosition = new Vector2(900f, 900f);
        f.Host.RunFrame();
        Assert.Equal(button.colors.normalColor, image.tint);

        input.PointerPosition = Centre;
        f.Host.RunFrame();
        Assert.Equal(button.colors.highlightedColor, image.tint);

        // The press is held over a frame of its own, because a press and release in one go would
        // hide the pressed state.
        input.PointerDown = true;
        f.Host.RunFrame();
        Assert.True(button.IsPressed);
        Assert.Equal(button.colors.pressedColor, image.tint);

        // The pointer leaves with the button still held. The tint drops back at once, and the
        // release out here must not count as a click.
        input.PointerPosition = new Vector2(360f, 100f);
        f.Host.RunFrame();
        Assert.Equal(button.colors.normalColor, image.tint);
        input.PointerDown = false;
        f.Host.RunFrame();

        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void A_throwing_click_listener_is_logged_and_the_frame_goes_on()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        var button = f.Button("Button", canvas.transform, Vector2.Zero);
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));

        f.Host.ClickAt(Centre);
        // A further frame shows that the exception did not stop the main loop.
        f.Host.RunFrame();

        Assert.Contains(f.Host.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
        // The click is still recorded although another listener of the same button threw.
        Assert.Equal(["Button"], f.Clicks);
    }

    [Fact]
    public void Every_component_reads_the_same_key_presses_within_a_frame()
    {
        using var f = new UiFixture();
        var first = new GameObject("First").AddComponent<KeyReader>();
        var second = new GameObject("Second").AddComponent<KeyReader>();

        f.Host.Input.Press(Key.Space);
        f.Host.RunFrame();
        f.Host.RunFrame();

        // One press reads as true for exactly one frame. The second reader sees the same, so
        // reading a key must not use it up.
        Assert.Equal([true, false], first.Seen);
        Assert.Equal([true, false], second.Seen);
    }

    /// <summary>
    /// Adds one entry for each frame's Update, so the position in Seen tells which frame a reading
    /// belongs to.
    /// </summary>
    private sealed class KeyReader : Component
    {
        public List<bool> Seen { get; } = new();

        protected internal override void Update() => Seen.Add(Input.GetKeyDown(Key.Space));
    }
}
