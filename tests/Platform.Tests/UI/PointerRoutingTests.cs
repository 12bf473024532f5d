using System.Numerics;

namespace Cindervale.Platform.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>Catches presses going to the first widget found instead of the one drawn on top.</summary>
    [Fact]
    public void PressGoesToTheLaterSibling()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var below = ClickCounter.On(UiFixture.AddButton(canvas, "Below", 100, 100, 200, 100));
        var above = ClickCounter.On(UiFixture.AddButton(canvas, "Above", 150, 120, 200, 100));

        ui.Click(160, 130);
        ui.Click(110, 110);

        Assert.Equal(1, above.Count);
        Assert.Equal(1, below.Count);
    }

    /// <summary>Catches canvases drawn (and hit) in creation order rather than by sort order.</summary>
    [Fact]
    public void HigherSortOrderCanvasIsOnTop()
    {
        var ui = new UiFixture();
        var popup = ui.AddCanvas("Popup", sortOrder: 10);
        var hud = ui.AddCanvas("Hud", sortOrder: 0);
        var onPopup = ClickCounter.On(UiFixture.AddButton(popup, "Ok", 100, 100, 200, 100));
        var onHud = ClickCounter.On(UiFixture.AddButton(hud, "Pause", 100, 100, 200, 100));

        ui.Click(150, 150);

        Assert.Equal(1, onPopup.Count);
        Assert.Equal(0, onHud.Count);
        Assert.Same(popup, ui.Ui.Canvases[^1]);
    }

    /// <summary>Catches a canvas hidden and shown again jumping above another of the same order.</summary>
    [Fact]
    public void EqualOrdersFollowTheHierarchyNotWhenTheyWereShown()
    {
        var ui = new UiFixture();
        var hud = ui.AddCanvas("Hud");
        var pauseMenu = ui.AddCanvas("PauseMenu");
        var onHud = ClickCounter.On(UiFixture.AddButton(hud, "Horn", 100, 100, 200, 100));
        var onMenu = ClickCounter.On(UiFixture.AddButton(pauseMenu, "Resume", 100, 100, 200, 100));

        hud.GameObject.SetActive(false);
        hud.GameObject.SetActive(true);
        ui.Click(150, 150);

        Assert.Equal(1, onMenu.Count);
        Assert.Equal(0, onHud.Count);
    }

    public enum Blocker
    {
        HiddenObject,
        DisabledImage,
        NotRaycastTarget,
        GroupNotBlocking,
        LabelOnTop,
        NotInteractable,
        GroupNotInteractable,
        DisabledButton,
    }

    /// <summary>
    /// Catches hidden or see-through widgets swallowing presses, and locked widgets reacting to them.
    /// A locked button still covers what is below it; a hidden or see-through one does not.
    /// </summary>
    [Theory]
    [InlineData(Blocker.HiddenObject, 0, 1)]
    [InlineData(Blocker.DisabledImage, 0, 1)]
    [InlineData(Blocker.NotRaycastTarget, 0, 1)]
    [InlineData(Blocker.GroupNotBlocking, 0, 1)]
    [InlineData(Blocker.LabelOnTop, 1, 0)]
    [InlineData(Blocker.NotInteractable, 0, 0)]
    [InlineData(Blocker.GroupNotInteractable, 0, 0)]
    [InlineData(Blocker.DisabledButton, 0, 0)]
    public void HiddenAndLockedWidgetsIgnorePresses(Blocker blocker, int topClicks, int bottomClicks)
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var bottom = ClickCounter.On(UiFixture.AddButton(canvas, "Bottom", 100, 100, 200, 100));
        var topButton = UiFixture.AddButton(canvas, "Top", 100, 100, 200, 100);
        var top = ClickCounter.On(topButton);
        switch (blocker)
        {
            case Blocker.HiddenObject:
                topButton.GameObject.SetActive(false);
                break;
            case Blocker.DisabledImage:
                topButton.GetComponent<Image>()!.Enabled = false;
                break;
            case Blocker.NotRaycastTarget:
                topButton.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case Blocker.GroupNotBlocking:
                topButton.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Blocker.LabelOnTop:
                var label = UiFixture.AddRect(topButton, "Label", 0, 0, 200, 100);
                label.AddComponent<Text>().Text = "Go";
                break;
            case Blocker.NotInteractable:
                topButton.Interactable = false;
                break;
            case Blocker.GroupNotInteractable:
                topButton.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Blocker.DisabledButton:
                topButton.Enabled = false;
                break;
        }

        ui.Click(150, 150);

        Assert.Equal(topClicks, top.Count);
        Assert.Equal(bottomClicks, bottom.Count);
    }

    /// <summary>Catches a click firing when the press slid off the button before the release.</summary>
    [Fact]
    public void ReleaseElsewhereIsNoClick()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var a = ClickCounter.On(UiFixture.AddButton(canvas, "A", 100, 100, 100, 100));
        var b = ClickCounter.On(UiFixture.AddButton(canvas, "B", 300, 100, 100, 100));

        ui.MouseDown(150, 150);
        ui.MouseUp(350, 150);

        Assert.Equal(0, a.Count);
        Assert.Equal(0, b.Count);
    }

    /// <summary>Catches presses on a child graphic that do not reach the widget above it, or events sent twice.</summary>
    [Fact]
    public void EventsBubbleUpToTheFirstHandler()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var pad = UiFixture.AddRect(canvas, "Pad", 0, 0, 500, 500);
        var recorder = pad.AddComponent<PointerRecorder>();
        UiFixture.AddRect(pad.GetComponent<RectTransform>()!, "Icon", 10, 10, 50, 50).AddComponent<Image>();

        ui.Click(20, 20);

        Assert.Equal(new[] { "down -1 20,20", "up -1 20,20", "click -1" }, recorder.Events);
    }

    /// <summary>Catches two fingers sharing one pointer, ids mixed up, or a lifted finger never released.</summary>
    [Fact]
    public void TwoTouchesKeepTheirOwnPointerIds()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var left = UiFixture.AddRect(canvas, "Left", 0, 0, 500, 500);
        left.AddComponent<Image>();
        var leftPad = left.AddComponent<PointerRecorder>();
        var right = UiFixture.AddRect(canvas, "Right", 500, 0, 500, 500);
        right.AddComponent<Image>();
        var rightPad = right.AddComponent<PointerRecorder>();

        ui.Touches((3, 100, 100));
        ui.Touches((3, 100, 100), (7, 600, 100));
        ui.Touches((3, 100, 100), (7, 650, 120));
        ui.Touches((7, 650, 120));
        ui.Touches();

        Assert.Equal(new[] { "down 3 100,100", "up 3 100,100", "click 3" }, leftPad.Events);
        Assert.Equal(new[] { "down 7 600,100", "drag 7 650,120", "up 7 650,120", "click 7" }, rightPad.Events);
    }

    /// <summary>Catches a drag continuing to the widget that was pressed even after the finger slides off it.</summary>
    [Fact]
    public void DragStaysWithThePressedWidget()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var pad = UiFixture.AddRect(canvas, "Pad", 0, 0, 200, 200);
        pad.AddComponent<Image>();
        var recorder = pad.AddComponent<PointerRecorder>();

        ui.Touches((1, 100, 100));
        ui.Touches((1, 400, 300));
        ui.Touches();

        Assert.Equal(new[] { "down 1 100,100", "drag 1 400,300", "up 1 400,300" }, recorder.Events);
    }

    /// <summary>Catches tints that ignore the state: a locked button must look disabled, a held one pressed.</summary>
    [Fact]
    public void ButtonTintFollowsItsState()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = UiFixture.AddButton(canvas, "Play", 100, 100, 200, 100);
        button.Colors.FadeDuration = 0f;
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0f);

        ui.Touches((1, 150, 150));
        Assert.Equal(new Color(0.78f, 0.39f, 0f), image.DisplayColor);

        ui.Touches();
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(new Color(0.78f, 0.39f, 0f, 0.5f), image.DisplayColor);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    /// <summary>Catches colour fades that jump at once or never finish.</summary>
    [Fact]
    public void TintFadesOverItsDuration()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = UiFixture.AddButton(canvas, "Play", 100, 100, 200, 100);
        button.Colors.FadeDuration = 0.1f;
        ui.Host.Step();

        button.Interactable = false;
        ui.Host.Step(1, 0.05);
        var half = button.GetComponent<Image>()!.Tint;
        ui.Host.Step(1, 0.05);
        var done = button.GetComponent<Image>()!.Tint;

        Assert.Equal(0.75f, half.A, 3);
        Assert.Equal(0.5f, done.A, 3);
    }

    /// <summary>Catches a handler that throws stopping the release of the press or crashing the frame.</summary>
    [Fact]
    public void ThrowingHandlerIsLoggedAndTheRestRun()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = UiFixture.AddButton(canvas, "Bad", 100, 100, 200, 100);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var after = ClickCounter.On(button);

        ui.Click(150, 150);

        Assert.Equal(1, after.Count);
        Assert.True(ui.Host.LogLines.Contains("boom"));
        Assert.False(button.IsPressed);
    }

    /// <summary>Catches the play area being told a press landed on it when the UI took it.</summary>
    [Fact]
    public void IsPointerOverUiSeesOnlyRaycastTargets()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        UiFixture.AddButton(canvas, "Pause", 900, 0, 100, 100);
        UiFixture.AddRect(canvas, "Objective", 300, 0, 400, 60).AddComponent<Text>().Text = "Drive to the bakery";
        ui.Host.Step();

        Assert.True(ui.Ui.IsPointerOverUi(new Vector2(950, 50)));
        Assert.False(ui.Ui.IsPointerOverUi(new Vector2(500, 30)));
        Assert.False(ui.Ui.IsPointerOverUi(new Vector2(500, 300)));
    }

    /// <summary>Catches a popup copied from a template that cannot be pressed, or copies sharing the template's state.</summary>
    [Fact]
    public void CopiedPopupReceivesPresses()
    {
        var ui = new UiFixture();
        var template = new GameObject("Popup", null);
        template.AddComponent<Canvas>().SortOrder = 5;
        var close = UiFixture.AddButton(template.Transform, "Close", 100, 100, 200, 100);
        close.Colors.PressedColor = Color.Red;
        var toggle = UiFixture.AddRect(template.Transform, "Agree", 400, 100, 80, 80);
        toggle.AddComponent<Image>();
        toggle.AddComponent<Toggle>();

        var copy = ui.Engine.Instantiate(template);
        var closed = ClickCounter.On(copy.Transform.Find("Close")!.GameObject.GetComponent<Button>()!);
        ui.Click(150, 150);
        ui.Click(440, 140);

        Assert.Equal(1, closed.Count);
        Assert.True(copy.Transform.Find("Agree")!.GameObject.GetComponent<Toggle>()!.IsOn);
        Assert.False(toggle.GetComponent<Toggle>()!.IsOn);
        Assert.NotSame(close.Colors, copy.Transform.Find("Close")!.GameObject.GetComponent<Button>()!.Colors);
        Assert.Single(ui.Ui.Canvases);
    }
}
