using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Autoplay;

/// <summary>
/// The bot on the screens between levels. It waits a moment, as a person reads a panel, then taps the button a player
/// would: play on the main menu; on the win panel the video bonus and no thanks by turns (no thanks when the video
/// brought nothing); on the revive panel revive once per level, then continue; continue on the lose panel; and the
/// close button of a popup that stands in the way; on the main menu, before play, the daily reward, the free coins
/// and one purchase per visit (<see cref="MenuPlanner"/>). The idle mode only plays and continues. A tap is a press and a
/// release one frame later at a point inside the button.
/// </summary>
public sealed class ScreenPlayer
{
    /// <summary>
    /// Shortest and longest reading pause before a tap (seconds of real time). The shortest is past the time a screen's
    /// buttons ignore taps after coming on screen: a quicker tap on a button seen the moment it appeared was dropped,
    /// and the bot went on as if it had bought the upgrade it tapped.
    /// </summary>
    public const float MinPause = ScreenButton.ShowGuard + 0.05f, MaxPause = 0.9f;

    /// <summary>How long a pressed button may stay up before the bot falls back on another choice (seconds).</summary>
    public const float Patience = 2.5f;

    /// <summary>Seconds the bot waits for the support offer's video before it closes the offer.</summary>
    public const float SupportWait = 8f;

    private readonly AutoplayMode _mode;
    private readonly Finger _finger;
    private readonly RandomSource _random;

    private Button? _choice;
    private float _choiceSeen;
    private float _pause;
    private bool _pressing;
    private Button? _lastPressed;
    private float _lastPressedAt = float.NegativeInfinity;
    private ButtonRole _lastRole;
    private GameplayManager? _revivedIn;
    private GameplayManager? _winIn;
    private bool _videoTried;

    public ScreenPlayer(AutoplayMode mode, Finger finger, RandomSource random)
    {
        _mode = mode;
        _finger = finger;
        _random = random;
    }

    /// <summary>Wins seen so far (the bonus and no thanks take turns by it).</summary>
    public int wins { get; private set; }

    /// <summary>Taps made so far, by role (index = <see cref="ButtonRole"/>).</summary>
    public readonly int[] taps = new int[Enum.GetValues<ButtonRole>().Length];

    /// <summary>Upgrades bought on the main menu (fight mode only).</summary>
    public readonly UpgradeShopper shopper = new();

    /// <summary>The claims and purchases before play (fight mode only).</summary>
    public readonly MenuPlanner menu = new();

    /// <summary>Back in play: any half-made choice is dropped.</summary>
    public void Forget()
    {
        _choice = null;
        if (_pressing) { _finger.Up(); _pressing = false; }
    }

    /// <param name="leaving">The bot gives up on the level: pause, main menu, yes, instead of the usual choices.</param>
    public void Play(PlayerView view, float now, bool leaving = false)
    {
        if (_pressing)
        {
            // The tap's second half: lift where it went down.
            _finger.Up();
            _pressing = false;
            return;
        }

        var level = view.level;
        if (level is not null && level.isEnded && level.IsWin && !ReferenceEquals(_winIn, level))
        {
            _winIn = level;
            _videoTried = false;
            wins++;
        }

        if (!(leaving ? ChooseLeave(view, now, out var pick) : Choose(view, level, now, out pick)))
        {
            _choice = null;
            return;
        }
        if (!ReferenceEquals(pick.button, _choice))
        {
            _choice = pick.button;
            _choiceSeen = now;
            _pause = _random.Range(MinPause, MaxPause);
            return;
        }
        if (now - _choiceSeen < _pause) return;

        // Somewhere in the middle of the button, never on its edge.
        var r = pick.rect;
        var at = new Vector2(r.x + r.width * _random.Range(0.3f, 0.7f), r.y + r.height * _random.Range(0.3f, 0.7f));
        _finger.Down(at);
        _pressing = true;
        _lastPressed = pick.button;
        _lastPressedAt = now;
        _lastRole = pick.role;
        taps[(int)pick.role]++;
        if (pick.role == ButtonRole.Revive) _revivedIn = level;
        if (pick.role == ButtonRole.VideoBonus) _videoTried = true;
        if (pick.role == ButtonRole.Upgrade) shopper.Bought(menu.upgradeKind, menu.upgradePrice);
        menu.Tapped(pick);
        _choice = null;
    }

    private bool Choose(PlayerView view, GameplayManager? level, float now, out VisibleButton pick)
    {
        // A button just tapped that is still there waits out the screen's change before it is tapped again.
        bool recent = now - _lastPressedAt < Patience;

        // An advertisement over everything: a player waits for its close button (a rewarded one's reward with it).
        if (view.Find(ButtonRole.AdClose, out pick)) return Fresh(pick, recent);

        if (view.Find(ButtonRole.Revive, out pick) && _mode == AutoplayMode.Fight && !ReferenceEquals(_revivedIn, level)) return true;
        if (view.Find(ButtonRole.Continue, out pick)) return Fresh(pick, recent);
        // The support offer: a player low on health watches for the heal, and gives up on it when no video comes.
        if (_mode == AutoplayMode.Fight && view.Find(ButtonRole.Support, out pick))
        {
            if (_lastRole != ButtonRole.Support) return true;
            if (now - _lastPressedAt < SupportWait) return false;
        }
        if (_mode == AutoplayMode.Fight)
        {
            bool bonusTurn = wins % 2 == 1 && !_videoTried;
            if (bonusTurn && view.Find(ButtonRole.VideoBonus, out pick)) return true;
            // The video may bring nothing (no advertisement to show): no thanks once the wait is over.
            if (view.Find(ButtonRole.NoThanks, out pick) && !(recent && _lastRole == ButtonRole.VideoBonus)) return Fresh(pick, recent);
        }
        // Before play: claims and one purchase by the planner's rule (fight mode only).
        if (_mode == AutoplayMode.Fight && menu.Choose(view, level, now, shopper, out pick, out _)) return Fresh(pick, recent);
        if (menu.waiting) return false;
        if (view.Find(ButtonRole.Play, out pick)) return Fresh(pick, recent);
        if (view.Find(ButtonRole.Close, out pick)) return Fresh(pick, recent);
        return false;
    }

    // Leaving a level as a player does: the pause button, then the menu's way home, then yes on its confirmation.
    private bool ChooseLeave(PlayerView view, float now, out VisibleButton pick)
    {
        bool recent = now - _lastPressedAt < Patience;
        // An advertisement shown on the way out (the menu's interstitial moment) is closed first, as anywhere.
        if (view.Find(ButtonRole.AdClose, out pick)) return Fresh(pick, recent);
        if (view.Find(ButtonRole.Yes, out pick)) return Fresh(pick, recent);
        if (view.Find(ButtonRole.MainMenu, out pick)) return Fresh(pick, recent);
        return view.Find(ButtonRole.Pause, out pick) && Fresh(pick, recent);
    }

    private bool Fresh(VisibleButton pick, bool recent) => !(recent && ReferenceEquals(pick.button, _lastPressed));
}
