/*
 * Checks the behaviour of buttons, toggles and sliders, both under the pointer and when set from
 * code. Each test makes a widget in a UiFixture, listens to its event, then taps, drags or assigns
 * values and compares the recorded events with the widget's state. Where looks matter, the colour
 * or the absence of a graphic is read from a newly built draw list. ClickCounter is the listener
 * target for the test that copies a template.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Widgets;

public class WidgetTests
{
    /// <summary>
    /// In order: normal, highlighted, pressed, disabled. White leaves the graphic's own colour as
    /// it is.
    /// </summary>
    private static readonly ColorBlock Tints = new(Color.White, Color.Yellow, Color.Red, Color.Gray);

    /// <summary>
    /// Fails unless the graphic is drawn by exactly one command, so a hidden graphic is caught as
    /// well.
    /// </summary>
    private static Color DrawnColor(UiFixture ui, Graphic g) => Assert.Single(ui.Draw().CommandsOf(g)).Color;

    [Fact]
    public void Button_TintsItsGraphicByState()
    {
        using var ui = new UiFixture();
        var button = ui.Button(ui.Root, "B", 0, 0, 400, 400, Color.FromHex("#80FF80"));
        button.Colors = Tints;
        var graphic = button.TargetGraphic!;
        // Moves the pointer clear of the button, which covers 0..200 pixels, to see the normal
        // state first.
        ui.MoveTo(new Vector2(500, 900));
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Equal(Color.FromHex("#80FF80"), DrawnColor(ui, graphic));

        ui.MoveTo(UiFixture.CenterOf(button));
        Assert.Equal(Color.FromHex("#80FF80") * Color.Yellow, DrawnColor(ui, graphic));

        ui.Host.Input.PointerDown(UiFixture.CenterOf(button));
        ui.Host.RunFrame();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(Color.FromHex("#80FF80") * Color.Red, DrawnColor(ui, graphic));

        ui.Host.Input.PointerUp();
        ui.Host.RunFrame();
        // The pointer still rests on the button, so disabled has to win over highlighted. State
        // and tint are read without running a frame in between.
        button.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(Color.FromHex("#80FF80") * Color.Gray, DrawnColor(ui, graphic));
    }

    [Fact]
    public void Button_NotInteractable_ByItselfOrItsGroup_DoesNotClick()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.Element(ui.Root, "Panel").Stretch().SceneObject;
        var group = panel.AddComponent<CanvasGroup>();
        var button = ui.Button(panel, "B", 0, 0, 400, 400);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        ui.Tap(button);
        button.Interactable = true;
        group.Interactable = false;
        ui.Tap(button);
        // Neither a tap nor a click from code gets past the group, and the state is Disabled
        // although the button's own flag is on. Only the last tap below counts.
        button.Click();
        Assert.Equal(SelectionState.Disabled, button.State);

        group.Interactable = true;
        ui.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_ListenersAddedAndRemoved()
    {
        using var ui = new UiFixture();
        var button = ui.Button(ui.Root, "B", 0, 0, 400, 400);
        var log = new List<string>();
        void First() => log.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() =>
        {
            log.Add("second");
            // Removes a listener while the event is being raised. Both run on the first tap and
            // only the second on the next. First is converted to a delegate again here, so removal
            // must go by equality, not by the same object.
            button.OnClick.RemoveListener(First);
        });

        ui.Tap(button);
        ui.Tap(button);

        Assert.Equal(["first", "second", "second"], log);
    }

    [Fact]
    public void ButtonTemplate_CopyKeepsListeners_PointedAtTheCopy()
    {
        using var ui = new UiFixture();
        var template = new SceneObject("Popup");
        RectTransform.Of(template).Stretch();
        var counter = template.AddComponent<ClickCounter>();
        var button = UiFactory.Button(template, "Close", Color.White);
        RectTransform.Of(button.SceneObject).Stretch();
        // The delegate's target is the template's own counter. Copying must point it at the
        // counter in the copy, or clicks on the copy would be counted on the template.
        button.OnClick.AddListener(counter.Count);

        var copy = ui.Engine.Instantiate(template, ui.Canvas.Transform);
        ui.Tap(new Vector2(270, 480));

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    [Fact]
    public void Toggle_RaisesOnChange_FromClicksAndCode_NotWhenSilentOrUnchanged()
    {
        using var ui = new UiFixture();
        var toggle = UiFactory.Toggle(ui.Root, "Sound", Color.White, Color.Green);
        UiFixture.Place(toggle.SceneObject, 0, 0, 200, 200);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        ui.Tap(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);
        // Already on, so nothing is raised. Switching off raises false, the silent call raises
        // nothing but still shows the checkmark, and the last tap raises the second false.
        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.Checkmark.Enabled);
        ui.Tap(toggle);

        Assert.Equal([true, false, false], seen);
        Assert.False(toggle.Checkmark.Enabled);
        Assert.Empty(ui.Draw().CommandsOf(toggle.Checkmark));
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f)]
    public void Slider_PressAndDragSetTheValue_AndMoveTheFill(SliderDirection direction, float expected)
    {
        using var ui = new UiFixture(1080, 1920);
        var slider = UiFactory.Slider(ui.Root, "Volume", Color.Gray, Color.Green, Color.White);
        UiFixture.Place(slider.SceneObject, 100, 100, 800, 60);
        slider.Direction = direction;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The slider spans 100..900, so 300 is a quarter of the way along and 700 three quarters.
        // Left to right that gives 2.5 then 7.5; right to left it gives 7.5 then 2.5.
        ui.Host.Input.PointerDown(new Vector2(300, 130));
        ui.Host.RunFrame();
        ui.Host.Input.MovePointer(new Vector2(700, 130));
        ui.Host.RunFrame();
        ui.Host.Input.PointerUp();
        ui.Host.RunFrame();

        Assert.Equal(expected * 10, slider.Value, 3);
        Assert.Equal([10 - expected * 10, expected * 10], seen.Select(v => MathF.Round(v, 3)));
        var fill = slider.FillRect!.GetWorldRect();
        Assert.Equal(800 * expected, fill.Width, 2);
        // The fill grows from the side where the value is lowest: its left edge stays at 100, or
        // its right edge at 900 when the direction is reversed.
        Assert.Equal(direction == SliderDirection.LeftToRight ? 100 : 900, direction == SliderDirection.LeftToRight ? fill.X : fill.XMax, 2);
    }

    [Fact]
    public void Slider_ClampsAndRounds_FromCode()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, "Level", Color.Gray, Color.Green, Color.White);
        slider.MaxValue = 5;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // 2.6 rounds to 3 and is raised; 3.2 also rounds to 3, so nothing changes; 99 clamps to 5
        // and is raised.
        slider.Value = 2.6f;
        slider.Value = 3.2f;
        slider.Value = 99;
        // Clamps to 0 and moves the handle like any other change, but raises no event.
        slider.SetValueWithoutNotify(-4);

        Assert.Equal([3f, 5f], seen);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, slider.HandleRect!.AnchorMin.X);
    }

    /// <summary>
    /// Its Count method is a listener bound to a component, which lets the test tell whether the
    /// template or the copy was called.
    /// </summary>
    private sealed class ClickCounter : Behaviour
    {
        [Authored]
        private int _clicks;

        public int Clicks => _clicks;

        public void Count() => _clicks++;
    }
}
