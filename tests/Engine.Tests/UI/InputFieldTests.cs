/*
 * Checks editing in an input field: the character limit, caret moves, paste, validation and the
 * order of events. Input goes through the room's driver, which types into a field and leaves it
 * focused, so the key presses that follow reach it; a few steps set the text or limit from code
 * instead. Lengths and caret positions count UTF-16 units, and Ghost, which takes two, shows
 * whether a pair is ever cut in half.
 */
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private const string Ghost = "\U0001F47B"; // outside the basic plane: two UTF-16 units

    /// <summary>
    /// A limit of 0 means no limit, so the fourth case keeps its whole text. In the last case 11
    /// units of the first word and 5 of the second make 16.
    /// </summary>
    [Theory]
    [InlineData(5, "ab" + Ghost + "c", "ab" + Ghost + "c")] // 2 + 2 + 1 = 5 units
    [InlineData(5, "abcd" + Ghost, "abcd")]                // the pair does not fit in the one unit left, and is never split
    [InlineData(4, Ghost + Ghost + "x", Ghost + Ghost)]
    [InlineData(0, Ghost + "NightWarden", Ghost + "NightWarden")]
    [InlineData(16, "NightWardenNightWarden", "NightWardenNight")]
    public void Typing_stops_at_the_limit_counted_in_utf16_units(int limit, string typed, string expected)
    {
        using var room = new UiRoom();
        var field = Ui.InputField(room.Scene, "Nickname", "Name", limit);

        room.Driver.Type("Nickname", typed);

        Assert.Equal(expected, field.Text);
        Assert.True(limit == 0 || field.Text.Length <= limit);
    }

    [Fact]
    public void Backspace_and_caret_moves_treat_a_pair_as_one_character()
    {
        using var room = new UiRoom();
        var field = Ui.InputField(room.Scene, "Nickname");
        room.Driver.Type(field, "a" + Ghost + "b");

        // The text is 1 + 2 + 1 = 4 units with the caret at the end. Left goes to 3, then over the
        // pair to 1; Right returns to 3, where Backspace removes both units and leaves the caret
        // at 1.
        room.Driver.PressKey(UiKey.Left);
        Assert.Equal(3, field.CaretPosition);
        room.Driver.PressKey(UiKey.Left);
        Assert.Equal(1, field.CaretPosition);
        room.Driver.PressKey(UiKey.Right);
        room.Driver.PressKey(UiKey.Backspace);
        Assert.Equal("ab", field.Text);
        Assert.Equal(1, field.CaretPosition);
        room.Driver.PressKey(UiKey.Delete);
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Paste_and_code_obey_the_limit_without_splitting_a_pair()
    {
        using var room = new UiRoom();
        var field = Ui.InputField(room.Scene, "Code", characterLimit: 6);
        room.Ui.Clipboard.SetText("abc\r\nd" + Ghost + "ef");

        room.Driver.Type(field, "");
        room.Driver.PressKey(UiKey.Paste);
        // The line break becomes one space, making 5 units. Insertion stops at the pair: the "e"
        // after it would fit as unit 6 but is not taken.
        Assert.Equal("abc d", field.Text); // the pair would be units 6 and 7

        field.Text = "12345" + Ghost;
        Assert.Equal("12345", field.Text);
        // Lowering the limit cuts the text already in the field, not just later input.
        field.CharacterLimit = 3;
        Assert.Equal("123", field.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_editing_and_a_press_elsewhere_ends_it_too()
    {
        using var room = new UiRoom();
        var field = Ui.InputField(room.Scene, "Code");
        var other = Ui.Button(room.Scene, "Join", "Join");
        other.Rect().AnchoredPosition = new System.Numerics.Vector2(0, 200);
        var events = new List<string>();
        field.Submitted += text => events.Add($"submit {text}");
        field.EndEdit += text => events.Add($"end {text}");
        field.ValueChanged += text => events.Add($"value {text}");

        room.Driver.Type(field, "ab", submit: true);
        Assert.False(field.IsFocused);
        room.Driver.Type(field, "c");
        room.Driver.Click(other);

        // ValueChanged fires once per Type call, not per character. The second Type appends to the
        // kept text, and clicking the button ends editing without a submit.
        Assert.Equal(new[] { "value ab", "submit ab", "end ab", "value abc", "end abc" }, events);
    }

    [Fact]
    public void Validation_filters_typed_characters()
    {
        using var room = new UiRoom();
        var field = Ui.InputField(room.Scene, "Code");
        field.Validation = InputValidation.Digits;

        // A rejected character is skipped and typing goes on, unlike the limit, which stops at the
        // first character that does not fit.
        room.Driver.Type(field, "4a2-" + Ghost + "7");

        Assert.Equal("427", field.Text);
    }
}
