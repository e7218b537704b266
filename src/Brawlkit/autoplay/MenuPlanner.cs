using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Autoplay;

/// <summary>
/// What the bot does on the main menu before play, in fight mode, by one rule a player could follow:
/// <list type="number">
/// <item>the daily reward when its button shows a dot: three times the coins by video when a video is ready, else the
/// plain claim;</item>
/// <item>the shop's free coins when its button shows a dot (the video offer);</item>
/// <item>one purchase, its kind taking turns from visit to visit of the menu: the cheapest affordable upgrade row
/// (<see cref="UpgradeShopper"/>); the first skill, in tab order, whose level-up button is lit (it lights only
/// while the wallet covers it); on the heroes screen the first locked hero, bought when the wallet covers its price,
/// else one video toward it (the tap after its last needed video unlocks it);</item>
/// <item>then play.</item>
/// </list>
/// A popup with nothing left to do is closed; one whose video is not ready after <see cref="VideoWait"/> seconds is left.
/// </summary>
public sealed class MenuPlanner
{
    /// <summary>Seconds a popup waits for its video button to become ready before the bot gives up on it.</summary>
    public const float VideoWait = 4f;

    /// <summary>The kinds of purchase, in the order their turns come.</summary>
    public enum Spend { Upgrade, Skill, Hero }

    private GameplayManager? _visit;
    private int _visits;
    private bool _dailyOpened, _shopOpened, _spendOpened, _spent, _claimed, _collected;
    private readonly bool[] _tabsSeen = new bool[3];
    private object? _popup;
    private float _popupSince;
    private bool _heroPicked, _heroActed;

    /// <summary>The upgrade row chosen last, and its price.</summary>
    public UpgradeShopper.Kind upgradeKind { get; private set; }
    public int upgradePrice { get; private set; }

    /// <summary>Menu visits so far.</summary>
    public int visits => _visits;

    /// <summary>This visit's kind of purchase.</summary>
    public Spend spend => (Spend)((_visits - 1) % 3);

    /// <summary>
    /// The next button to tap on the main menu or on a screen it opened; false with nothing to do here (play next, or
    /// not a screen between levels).
    /// </summary>
    public bool Choose(PlayerView view, GameplayManager? level, float now, UpgradeShopper shopper, out VisibleButton pick, out bool upgrade)
    {
        upgrade = false;
        waiting = false;
        if (level is not null && !ReferenceEquals(level, _visit) && view.Find(ButtonRole.Play, out _)) NewVisit(level);
        if (!ReferenceEquals(level, _visit)) { pick = default; return false; }

        if (view.Find(ButtonRole.Claim, out pick) || view.Find(ButtonRole.ClaimVideo, out _)) return InDaily(view, now, out pick);
        if (view.Find(ButtonRole.FreeCoins, out pick) || Open(view, "shoppopup", out _)) return InShop(view, now, out pick);
        if (view.Find(ButtonRole.SkillTab, out _)) return InSkills(view, out pick);
        if (view.Find(ButtonRole.HeroCell, out _)) return InHeroes(view, out pick);
        if (Open(view, "dailypopup", out pick)) return InDaily(view, now, out pick);
        if (!view.Find(ButtonRole.Play, out _)) { pick = default; return false; }
        _popup = null;

        if (!_dailyOpened && view.Find(ButtonRole.MenuDaily, out pick) && HasDot(pick.button)) return true;
        if (!_shopOpened && view.Find(ButtonRole.MenuShop, out pick) && HasDot(pick.button)) return true;
        if (_spendOpened || _spent) return false;
        switch (spend)
        {
            case Spend.Upgrade:
                if (!shopper.TryChoose(view, out pick, out var kind, out var price)) return false;
                upgradeKind = kind;
                upgradePrice = price;
                upgrade = true;
                return true;
            case Spend.Skill:
                return view.Find(ButtonRole.MenuSkills, out pick);
            default:
                return view.Find(ButtonRole.MenuHeroes, out pick);
        }
    }

    private void NewVisit(GameplayManager level)
    {
        _visit = level;
        _visits++;
        _dailyOpened = _shopOpened = _spendOpened = _spent = _claimed = _collected = false;
        _heroPicked = _heroActed = false;
        Array.Clear(_tabsSeen);
        _popup = null;
    }

    private void Seen(object popup, float now)
    {
        if (ReferenceEquals(popup, _popup)) return;
        _popup = popup;
        _popupSince = now;
    }

    private bool InDaily(PlayerView view, float now, out VisibleButton pick)
    {
        Seen(nameof(InDaily), now);
        // Only a popup opened for its dot is waited on; one that stands in the way otherwise is closed.
        if (!_claimed && _dailyOpened)
        {
            if (view.Find(ButtonRole.ClaimVideo, out pick)) return true;
            // The video button lights when a video is ready; a moment's wait, then the plain claim.
            if (now - _popupSince >= 1.5f && view.Find(ButtonRole.Claim, out pick)) return true;
            if (now - _popupSince < VideoWait) return Wait(out pick);
        }
        return Close(view, "dailypopup", out pick);
    }

    private bool InShop(PlayerView view, float now, out VisibleButton pick)
    {
        Seen(nameof(InShop), now);
        if (!_collected && _shopOpened && view.Find(ButtonRole.FreeCoins, out pick)) return true;
        if (!_collected && _shopOpened && now - _popupSince < VideoWait) return Wait(out pick);
        return Close(view, "shoppopup", out pick);
    }

    private bool InSkills(PlayerView view, out VisibleButton pick)
    {
        if (!_spent && view.Find(ButtonRole.SkillLevelUp, out pick)) return true;
        if (!_spent)
            for (int i = 0; i < view.buttons.Count; i++)
            {
                var b = view.buttons[i];
                if (b.role != ButtonRole.SkillTab || !TabIndex(b.button, out int tab) || _tabsSeen[tab]) continue;
                pick = b;
                return true;
            }
        _spent = true;
        return Close(view, "skillpopup", out pick);
    }

    private bool InHeroes(PlayerView view, out VisibleButton pick)
    {
        if (!_heroPicked)
        {
            for (int i = 0; i < view.buttons.Count; i++)
            {
                var b = view.buttons[i];
                if (b.role != ButtonRole.HeroCell || !Locked(b.button)) continue;
                pick = b;
                return true;
            }
            _heroPicked = _heroActed = true;
        }
        if (!_heroActed)
        {
            if (view.Find(ButtonRole.BuyHero, out pick) && view.TryReadWallet(out int wallet)
                && PlayerView.ReadNumber(pick.button.GetComponentInChildren<Text>(), out int price) && price <= wallet)
                return true;
            if (view.Find(ButtonRole.HeroVideo, out pick)) return true;
            _heroActed = true;
        }
        _spent = true;
        return view.Find(ButtonRole.Close, out pick);
    }

    /// <summary>The last <see cref="Choose"/> found a screen of the plan still coming in (or its video loading): nothing else is tapped meanwhile.</summary>
    public bool waiting { get; private set; }

    private bool Wait(out VisibleButton pick)
    {
        pick = default;
        waiting = true;
        return false;
    }

    /// <summary>The bot tapped <paramref name="b"/>: what it set out to do there is done.</summary>
    public void Tapped(VisibleButton b)
    {
        switch (b.role)
        {
            case ButtonRole.MenuDaily: _dailyOpened = true; break;
            case ButtonRole.MenuShop: _shopOpened = true; break;
            case ButtonRole.MenuSkills or ButtonRole.MenuHeroes: _spendOpened = true; break;
            case ButtonRole.Upgrade or ButtonRole.SkillLevelUp: _spent = true; break;
            case ButtonRole.Claim or ButtonRole.ClaimVideo: _claimed = true; break;
            case ButtonRole.FreeCoins: _collected = true; break;
            case ButtonRole.SkillTab: if (TabIndex(b.button, out int tab)) _tabsSeen[tab] = true; break;
            case ButtonRole.HeroCell: _heroPicked = true; break;
            case ButtonRole.BuyHero or ButtonRole.HeroVideo: _heroActed = true; break;
        }
    }

    private static bool Open(PlayerView view, string popup, out VisibleButton pick)
    {
        for (int i = 0; i < view.buttons.Count; i++)
            if (view.buttons[i].role == ButtonRole.Close && ButtonWords.InPanel(view.buttons[i].button.gameObject, popup)) { pick = view.buttons[i]; return true; }
        pick = default;
        return false;
    }

    private static bool Close(PlayerView view, string popup, out VisibleButton pick) => Open(view, popup, out pick);

    /// <summary>A notification dot shows on the button.</summary>
    public static bool HasDot(Button b) => b.transform.Find("Dot") is { gameObject.activeSelf: true };

    private static bool Locked(Button cell) => cell.transform.Find("Locked") is { gameObject.activeSelf: true };

    private static bool TabIndex(Button tab, out int index)
    {
        var name = tab.gameObject.name;
        index = name.Length > 0 && char.IsDigit(name[^1]) ? name[^1] - '1' : -1;
        return index is >= 0 and < 3;
    }
}
