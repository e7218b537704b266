using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Services;

/// <summary>
/// A reminder that fell due while the game was closed, shown as the phone's notification shade would show it: a
/// card at the top of the screen for a few seconds of real time, one reminder after another. Kept across scene loads.
/// </summary>
public sealed class ReminderToast : Behaviour
{
    /// <summary>Seconds each reminder stays on screen.</summary>
    public const float ShowSeconds = 4f;

    private readonly Queue<LocalNotification> _queue = new();
    private RectTransform _card = null!;
    private Text _title = null!, _text = null!;
    private float _left;

    /// <summary>Reminders shown so far.</summary>
    public int shown { get; private set; }

    public static ReminderToast Create()
    {
        var canvas = UIBuild.Canvas("Reminders", 900);
        canvas.keepReferenceInside = true;
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var toast = canvas.gameObject.AddComponent<ReminderToast>();
        toast.Build(canvas.transform);
        return toast;
    }

    public void Show(LocalNotification n) => _queue.Enqueue(n);

    protected override void Update()
    {
        if (_left > 0)
        {
            _left -= Time.unscaledDeltaTime;
            if (_left > 0) return;
            _card.gameObject.SetActive(false);
        }
        if (!_queue.TryDequeue(out var next)) return;
        _title.text = next.title;
        _text.text = next.text;
        _card.gameObject.SetActive(true);
        _left = ShowSeconds;
        shown++;
    }

    private void Build(Transform root)
    {
        var panel = Panel(root, "Reminder", Cream, UIBuild.Top, V(0, -40), V(1000, 220));
        panel.raycastTarget = false;
        _card = panel.rectTransform;
        var disc = UIBuild.Image("Disc", _card, "circle", Orange, UIBuild.Left, V(30, 0), V(150, 150));
        disc.raycastTarget = false;
        Icon(disc.transform, "coin", UIBuild.Center, V(0, 0), 100);
        _title = Label(_card, "", 52, Navy, UIBuild.Left, V(210, 38), V(760, 70), outline: 0f, align: TextAnchor.MiddleLeft);
        _text = Label(_card, "", 38, Navy, UIBuild.Left, V(210, -36), V(760, 70), outline: 0f, face: FontFace.BodyBold, align: TextAnchor.MiddleLeft);
        _card.gameObject.SetActive(false);
    }
}
