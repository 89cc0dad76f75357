using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class InputFieldTests
{
    private static (UiFixture Ui, InputField Field, List<string> Changes, List<string> Ends) Make(Action<InputField>? setup = null)
    {
        InputField? field = null;
        var ui = new UiFixture(canvas =>
        {
            var box = UiFixture.Box(canvas, "Field", new RectF(100, 100, 400, 50));
            var text = RectTransform.Create("Text", box).Stretch(10, 5, 10, 5).GameObject.AddComponent<Text>();
            text.FontSize = 20;
            field = box.GameObject.AddComponent<InputField>();
            field.TextComponent = text;
            setup?.Invoke(field);
        });
        var changes = new List<string>();
        var ends = new List<string>();
        field!.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        return (ui, field, changes, ends);
    }

    [Fact]
    public void Typing_edits_the_text_and_enter_ends_the_edit()
    {
        var (ui, field, changes, ends) = Make();
        using var _ = ui;
        ui.Click(field.Rect);
        Assert.True(field.IsFocused);

        ui.Type("abc");
        ui.Tap(Key.Backspace);
        ui.Type("d");
        Assert.Equal("abd", field.Text);
        Assert.Equal(["a", "ab", "abc", "ab", "abd"], changes);

        ui.Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["abd"], ends);
    }
}
