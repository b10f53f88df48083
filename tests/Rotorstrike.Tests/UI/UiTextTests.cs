/*
 * Checks the two ways of writing a UiText, ShowNumber and the Text property. Both must end up in
 * the same content, read back as a string through Text or as characters through Characters, and
 * copies of a label must not share it.
 */
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.UI;

public sealed class UiTextTests
{
    [Theory]
    [InlineData("", 0, "", "0")]
    [InlineData("", 65536, "", "65536")]
    [InlineData("Hit + ", 7, "", "Hit + 7")]
    [InlineData("", 120, " m", "120 m")]
    [InlineData("x", int.MinValue, "!", "x-2147483648!")]
    public void A_number_shows_its_prefix_digits_and_suffix(string prefix, int value, string suffix, string shown)
    {
        var text = new UiText { Text = "old" };
        text.ShowNumber(prefix, value, suffix);
        Assert.Equal(shown, text.Characters.ToString());
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void A_label_shows_the_latest_of_numbers_and_texts_written_to_it()
    {
        var text = new UiText();
        text.ShowNumber("", 12345);
        text.ShowNumber("", 9);
        Assert.Equal("9", text.Text);

        text.Text = "READY";
        // The number is the same as the last one shown, but a text came in between, so skipping
        // unchanged numbers would wrongly leave READY in place.
        text.ShowNumber("", 9);
        Assert.Equal("9", text.Characters.ToString());
        text.ShowNumber("+", 9);
        Assert.Equal("+9", text.Text);
        text.Text = "";
        Assert.True(text.Characters.IsEmpty);
    }

    [Fact]
    public void A_copied_label_keeps_its_own_characters()
    {
        var root = new SceneObject("Root");
        UiText original = root.Add(new UiText());
        original.ShowNumber("", 42);
        var scene = new GameScene("Copies");
        UiText copy = scene.Instantiate(root).GetComponent<UiText>()!;

        // The original changes after the copy is made; a shared character buffer would turn the
        // copy's 42 into something else.
        original.ShowNumber("", 7);
        Assert.Equal("42", copy.Characters.ToString());
        Assert.Equal("7", original.Characters.ToString());
    }
}
