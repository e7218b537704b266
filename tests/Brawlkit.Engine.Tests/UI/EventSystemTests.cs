/*
 * Plays pointer and keyboard input into a UIFixture canvas and checks which object receives it.
 * The first class covers ray hits, button clicks and the order of pointer and drag events; the
 * second covers typing into a focused field. Positions are given in canvas units from the centre,
 * and the fixture turns them into screen or window points. Input queued straight on f.input or
 * submitted to the UI system is followed by an engine tick before its result is read.
 */
using System.Numerics;
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

public sealed class EventSystemTests
{
    private static Vector2 V(float x, float y) => new(x, y);

    [Fact]
    public void Hit_testing_finds_the_top_most_target_and_skips_groups_masks_and_inactive_objects()
    {
        using var f = new UIFixture();
        var root = f.canvas.transform;
        // With centred anchors each rectangle spans its position plus and minus half its size.
        // This one covers -300 to 300 on both axes, so it lies behind the front, popup, grouped
        // and hidden probes and is the answer whenever one of those stops taking hits.
        var back = UIBuild.Image("back", root, null, Color.white, UIBuild.Center, V(0, 0), V(600, 600));
        var front = UIBuild.Image("front", root, null, Color.white, UIBuild.Center, V(100, 0), V(200, 200));
        // Centred on front, so the probe at (100, 0) passes through the label first; getting front
        // back shows that the label was skipped.
        var label = UIBuild.Label("label", front.transform, "x", 40, Color.white, UIBuild.Center, V(0, 0), V(100, 100)); // not a target
        var overlay = UIBuild.Canvas("overlay", sortingOrder: 5);
        var popup = UIBuild.Image("popup", overlay.transform, null, Color.white, UIBuild.Center, V(-200, 0), V(100, 100));
        var grouped = UIBuild.Image("grouped", root, null, Color.white, UIBuild.Center, V(0, 250), V(100, 100));
        var group = grouped.gameObject.AddComponent<CanvasGroup>();
        var holder = UIBuild.Rect("holder", root, UIBuild.Center, V(0, -250), V(100, 100));
        var hidden = UIBuild.Image("hidden", holder, null, Color.white, UIBuild.Center, V(0, 0), V(100, 100));
        var clip = UIBuild.Rect("clip", root, UIBuild.Center, V(0, 800), V(100, 100));
        clip.gameObject.AddComponent<RectMask>();
        // The mask spans y 750 to 850 and this image y 670 to 770, so only 750 to 770 can be hit.
        // The probe at 760 falls in that strip; the one at 700 is inside the image but cut off by
        // the mask.
        var clipped = UIBuild.Image("clipped", clip, null, Color.white, UIBuild.Center, V(0, -80), V(100, 100)); // half outside the mask
        f.engine.Tick(1f / 60f);

        // Null means that no target lies under the point.
        GameObject? At(float x, float y) => EventSystem.Raycast(f.ToScreen(V(x, y)))?.gameObject;

        Assert.Same(front.gameObject, At(100, 0));          // later sibling above earlier; the label is no target
        Assert.Same(back.gameObject, At(-100, 100));
        Assert.Same(popup.gameObject, At(-200, 0));          // higher sorting order wins
        Assert.Same(grouped.gameObject, At(0, 250));
        group.blocksRaycasts = false;
        Assert.Same(back.gameObject, At(0, 250));            // passes through to what is behind
        Assert.Same(hidden.gameObject, At(0, -250));
        holder.gameObject.SetActive(false);
        Assert.Same(back.gameObject, At(0, -250));           // inactive parent hides the child
        Assert.Same(clipped.gameObject, At(0, 760));         // inside the mask
        Assert.Null(At(0, 700));                              // outside the mask, nothing else there
        front.raycastTarget = false;
        Assert.Same(back.gameObject, At(100, 0));
        // Outside every rectangle above, including back, which ends at 300.
        Assert.Null(At(500, 900));
    }

    [Fact]
    public void Button_clicks_only_when_released_over_itself()
    {
        using var f = new UIFixture();
        // The button spans x -150 to 150 and y -75 to 75, so y 400 below is well clear of it.
        var button = UIBuild.Button<Button>("b", f.canvas.transform, "OK", Color.white, UIBuild.Center, V(0, 0), V(300, 150));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.engine.Tick(1f / 60f);

        f.Click(V(0, 0));
        Assert.Equal(1, clicks);

        f.Press(V(0, 0));
        f.Move(V(0, 400));            // slide off while held
        f.Release(V(0, 400));
        Assert.Equal(1, clicks);

        f.Press(V(0, 400));           // press elsewhere, release over the button
        f.Release(V(0, 0));
        Assert.Equal(1, clicks);

        // Both edges of the tap are queued before a single tick, so the button must handle a press
        // and a release seen in the same frame.
        f.input.TapPointer(f.ToWindow(V(10, 10)));  // press and release inside one frame
        f.engine.Tick(1f / 60f);
        Assert.Equal(2, clicks);

        button.interactable = false;
        f.Click(V(0, 0));
        Assert.Equal(2, clicks);
        // Switched back on so that the group added next is the only thing blocking the click.
        button.interactable = true;
        var group = button.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        f.Click(V(0, 0));
        Assert.Equal(2, clicks);
        // The button's own flag is true here, so the tint shows that the group's state reaches the
        // graphic as well as the click.
        Assert.NotEqual(Color.white, button.targetGraphic!.stateTint); // shown greyed out
    }

    [Fact]
    public void Pointer_events_arrive_in_order_and_a_drag_handler_cancels_the_click()
    {
        using var f = new UIFixture();
        var img = UIBuild.Image("target", f.canvas.transform, null, Color.white, UIBuild.Center, V(0, 0), V(300, 300));
        // The log sits on the image itself, which spans -150 to 150 on both axes; moving to y 600
        // therefore produces the exit.
        var log = img.gameObject.AddComponent<PointerLog>();
        f.Move(V(0, 0));
        f.Click(V(0, 0));
        f.Move(V(0, 600));
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, log.events);

        // A scroll-like parent that takes drags: moving past the threshold sends up to the pressed child and no click.
        var scroller = img.gameObject.transform.parent!.gameObject.AddComponent<DragLog>();
        log.events.Clear();
        f.Press(V(0, 0));
        f.Move(V(0, 10));
        f.Move(V(0, 60));
        f.Release(V(0, 60));
        // The finger lifts at y 60, still over the image, so the missing click comes from the drag
        // and not from leaving the target. For the same reason no exit is logged.
        Assert.Equal(new[] { "enter", "down", "up" }, log.events);
        Assert.Equal(new[] { "begin", "drag", "end" }, scroller.events);
    }

    /// <summary>
    /// Sits on the parent of the pressed image, so its events arrive only if the drag is passed up
    /// from the child to an ancestor that handles it.
    /// </summary>
    private sealed class DragLog : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> events = new();
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        /// <summary>
        /// Repeated drags in a row are logged once, so the expected list does not depend on how
        /// many moves are delivered. The count is tested first because events[^1] throws on an
        /// empty list.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (events.Count == 0 || events[^1] != "drag") events.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }
}

public sealed class InputFieldTests
{
    [Fact]
    public void Pressing_focuses_typing_edits_and_return_ends_the_edit()
    {
        using var f = new UIFixture();
        var box = UIBuild.Image("field", f.canvas.transform, "panel_inner", Color.white, UIBuild.Center, Vector2.Zero, new Vector2(400, 120));
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = UIBuild.FillLabel(box.transform, "", 40, Color.black);
        field.contentType = InputContentType.IntegerNumber;
        field.characterLimit = 3;
        string? ended = null;
        // Stays null until the event fires, so the later comparison with "42" also proves that the
        // edit was reported.
        field.onEndEdit.AddListener(s => ended = s);
        var ui = UISystem.Of(f.engine);

        ui.SubmitText("9");                 // typed before focus: not ours
        f.Click(Vector2.Zero);
        Assert.True(field.isFocused);
        // The limit counts only the characters that are kept: the "a" is dropped and 4, 2 and 7
        // fill the three places. Cutting to three before filtering would leave "42". The missing 9
        // shows that the text sent before focus was discarded.
        ui.SubmitText("4a27");
        f.engine.Tick(1f / 60f);
        Assert.Equal("427", field.text);    // letters dropped, limit kept
        f.input.Tap(KeyCode.Backspace);
        f.engine.Tick(1f / 60f);
        Assert.Equal("42", field.text);
        f.input.Tap(KeyCode.Return);
        f.engine.Tick(1f / 60f);
        Assert.False(field.isFocused);
        Assert.Equal("42", ended);
        Assert.Equal("42", field.textComponent.text);
    }
}
