/*
 * Uses an InputField the way a player would. The constructor builds a canvas with the field, its
 * text and hint labels and a distant button; the tests then type, press keys or click through the
 * host and check focus, text and events. xUnit creates a new instance for each test case, so the
 * fixture and the collected events start fresh, and Dispose releases the fixture afterwards.
 * KeyProbe plays the part of game code that reads the same keyboard.
 */
using System.Numerics;
using RingRoll.Engine.Platform;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly InputField _field;
    /// <summary>
    /// Texts passed to onEndEdit, in order. Comparing the whole list also proves that an edit ended
    /// only once.
    /// </summary>
    private readonly List<string> _ended = new();

    public InputFieldTests()
    {
        var canvas = _f.Canvas("Canvas");
        // Centred at y 840, while the button further down is at y 340, so a click aimed at one
        // does not land on the other.
        var go = UiFixture.Element("Field", canvas.transform, new Vector2(0f, 200f), new Vector2(400f, 80f));
        go.AddComponent<Image>();
        _field = go.AddComponent<InputField>();
        _field.textComponent = UiFixture.Element("FieldText", go.transform, Vector2.Zero, new Vector2(380f, 60f)).AddComponent<Text>();
        _field.placeholder = UiFixture.Element("FieldHint", go.transform, Vector2.Zero, new Vector2(380f, 60f)).AddComponent<Text>();
        _field.onEndEdit.AddListener(_ended.Add);
        _f.Button("Elsewhere", canvas.transform, new Vector2(0f, -300f));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A limit of 0 means no limit. The limit counts accepted characters only: "555 123 4567" with
    /// limit 6 gives "555123", whereas cutting before filtering would leave "55512".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "ab <c>", "ab <c>")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd")]
    [InlineData(InputContentType.IntegerNumber, 0, "12a-3 4.5", "12345")]
    [InlineData(InputContentType.IntegerNumber, 6, "555 123 4567", "555123")]
    public void Typed_text_respects_the_content_type_and_the_limit(InputContentType type, int limit, string typed, string expected)
    {
        _field.contentType = type;
        _field.characterLimit = limit;

        // Typing by name also gives the field the focus; nothing else in this test does.
        _f.Host.Type("Field", typed);

        Assert.True(_field.isFocused);
        Assert.Equal(expected, _field.text);
        Assert.Equal(expected, _f.Host.Label("FieldText"));
    }

    [Fact]
    public void Backspace_deletes_and_the_placeholder_shows_only_while_empty()
    {
        _f.Host.Type("Field", "hi");
        Assert.False(_field.placeholder!.gameObject.activeSelf);

        _f.Host.Input.Press(Key.Backspace);
        _f.Host.RunFrame();
        Assert.Equal("h", _field.text);

        _f.Host.Input.Press(Key.Backspace);
        _f.Host.RunFrame();
        // The third press meets an already empty text and must change nothing.
        _f.Host.Input.Press(Key.Backspace);
        _f.Host.RunFrame();
        Assert.Equal(string.Empty, _field.text);
        Assert.True(_field.placeholder.gameObject.activeSelf);
    }

    [Fact]
    public void Enter_ends_the_edit_and_keeps_the_key_from_the_game()
    {
        var reader = new GameObject("Reader").AddComponent<KeyProbe>();
        _f.Host.Type("Field", "hello");

        // Enter both ends the edit and must be hidden from the game in this same frame.
        _f.Host.Input.Press(Key.Enter);
        _f.Host.RunFrame();
        // Typed after the edit has ended, so these characters must not reach the text.
        _f.Host.Input.Type("more");
        _f.Host.RunFrame();

        Assert.False(_field.isFocused);
        Assert.Equal(["hello"], _ended);
        Assert.Equal("hello", _field.text);
        // Covers each frame so far, including the one in which Enter was pressed.
        Assert.DoesNotContain(true, reader.EnterSeen);

        // Not editing any more: the game sees Enter again.
        _f.Host.Input.Press(Key.Enter);
        _f.Host.RunFrame();
        Assert.True(reader.EnterSeen[^1]);
    }

    [Fact]
    public void A_click_elsewhere_ends_the_edit_before_the_other_button_acts()
    {
        var order = new List<string>();
        // Both listeners write to one list, so its order shows which event came first.
        _field.onEndEdit.AddListener(t => order.Add("end " + t));
        _f.Host.Find("Elsewhere")!.GetComponent<Button>()!.onClick.AddListener(() => order.Add("click"));
        _f.Host.Type("Field", "42");

        _f.Host.Click("Elsewhere");

        Assert.False(_field.isFocused);
        Assert.Equal(["end 42", "click"], order);
        // The event system has to drop its reference too, not just the field its flag.
        Assert.Null(_f.Host.Runtime.Events.FocusedInput);
    }

    [Fact]
    public void A_field_that_cannot_be_used_takes_no_focus_and_loses_it_when_hidden()
    {
        _field.interactable = false;
        // The field refuses the focus, so the typed character has nowhere to go.
        _f.Host.Type("Field", "x");
        Assert.False(_field.isFocused);
        Assert.Equal(string.Empty, _field.text);

        _field.interactable = true;
        _f.Host.Type("Field", "x");
        // Hidden in the middle of an edit: the focus is lost, "y" is dropped, and the "x" typed
        // before stays.
        _field.gameObject.SetActive(false);
        _f.Host.Input.Type("y");
        _f.Host.RunFrame();

        Assert.False(_field.isFocused);
        Assert.Equal("x", _field.text);
    }

    /// <summary>
    /// Records one entry per frame; false for a frame with Enter pressed means the key was kept
    /// from the game.
    /// </summary>
    private sealed class KeyProbe : Component
    {
        public List<bool> EnterSeen { get; } = new();

        protected internal override void Update() => EnterSeen.Add(Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void Tab_moves_the_keyboard_to_the_next_usable_field_and_Enter_submits()
    {
        var canvas = _f.Canvas("Second");
        var second = UiFixture.Element("Second Field", canvas.transform, new Vector2(0f, -100f), new Vector2(400f, 80f));
        second.AddComponent<Image>();
        var next = second.AddComponent<InputField>();
        var hidden = UiFixture.Element("Hidden Field", canvas.transform, new Vector2(0f, -200f), new Vector2(400f, 80f));
        hidden.AddComponent<Image>();
        // The object stays active despite its name; only interactable is off, and that alone must
        // make Tab pass it by.
        hidden.AddComponent<InputField>().interactable = false;
        var submitted = new List<string>();
        next.onSubmit.AddListener(submitted.Add);

        _f.Host.Type("Field", "12");
        _f.Host.Input.Press(Key.Tab);
        _f.Host.RunFrame();
        Assert.True(next.isFocused);
        Assert.False(_field.isFocused);
        // Leaving by Tab ends the edit in the first field just as Enter or a click elsewhere does.
        Assert.Equal(["12"], _ended);

        // Text and Enter arrive in the same frame, so the text has to be applied before the
        // submit, or "34" would be missing.
        _f.Host.Input.Type("34");
        _f.Host.Input.Press(Key.Enter);
        _f.Host.RunFrame();
        Assert.Equal(["34"], submitted);
        Assert.False(next.isFocused);

        // Round to the first field, past the one that cannot be used.
        _f.Host.Click("Second Field");
        _f.Host.Input.Press(Key.Tab);
        _f.Host.RunFrame();
        Assert.True(_field.isFocused);
    }
}
