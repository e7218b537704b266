namespace Brawlkit.Autoplay;

/// <summary>What a button on screen is for, as a player reads it from its label and its place.</summary>
public enum ButtonRole
{
    Other,
    /// <summary>Starts the level from the main menu.</summary>
    Play,
    /// <summary>The win panel's coin bonus for a video.</summary>
    VideoBonus,
    /// <summary>The win panel's plain exit.</summary>
    NoThanks,
    /// <summary>The revive offer's video button.</summary>
    Revive,
    /// <summary>Give up (revive panel after its countdown) or leave the lose panel.</summary>
    Continue,
    /// <summary>Closes a popup that stands in the way.</summary>
    Close,
    /// <summary>A skill button of the in-level controls.</summary>
    Skill,
    /// <summary>The gadget button of the in-level controls (it fires the gadget held).</summary>
    Gadget,
    /// <summary>The buy button of one of the main menu's upgrade rows (attack, health, coin).</summary>
    Upgrade,
    /// <summary>The close button of a full-screen advertisement, once its countdown has run out.</summary>
    AdClose,
    /// <summary>The in-level pause button.</summary>
    Pause,
    /// <summary>The pause popup's way back to the main menu.</summary>
    MainMenu,
    /// <summary>Yes on a confirmation.</summary>
    Yes,
    /// <summary>The support offer's video for a heal.</summary>
    Support,
    /// <summary>The main menu's way to the heroes screen.</summary>
    MenuHeroes,
    /// <summary>The main menu's way to the skills popup.</summary>
    MenuSkills,
    /// <summary>The main menu's way to the shop.</summary>
    MenuShop,
    /// <summary>The main menu's way to the daily reward.</summary>
    MenuDaily,
    /// <summary>The daily reward's plain claim.</summary>
    Claim,
    /// <summary>The daily reward's claim of three times the coins for a video.</summary>
    ClaimVideo,
    /// <summary>The shop's free coins for a video.</summary>
    FreeCoins,
    /// <summary>A hero's cell on the heroes screen.</summary>
    HeroCell,
    /// <summary>Buys the previewed hero for coins.</summary>
    BuyHero,
    /// <summary>Watches a video toward the previewed hero (or unlocks it once enough were watched).</summary>
    HeroVideo,
    /// <summary>One of the skills popup's three tabs.</summary>
    SkillTab,
    /// <summary>The skills popup's level-up button.</summary>
    SkillLevelUp,
}

/// <summary>
/// Reads a button's role from the words of its object name, its label and the panels it sits in, ignoring case,
/// spaces and punctuation (so "NoThanks", "No thanks" and "no_thanks" read alike). Nothing here allocates.
/// </summary>
public static class ButtonWords
{
    /// <summary>The role of a button object with its label text (null when it has none): the object's name decides
    /// first, the label when the name says nothing.</summary>
    public static ButtonRole Classify(Engine.GameObject button, string? label)
    {
        var role = ByWords(button, button.name);
        return role != ButtonRole.Other ? role : ByWords(button, label);
    }

    private static ButtonRole ByWords(Engine.GameObject button, string? words)
    {
        if (Has(words, "closead")) return ButtonRole.AdClose;
        // Everything else on an advertisement (its call to action, leaving a rewarded one early) is not the game's.
        if (InPanel(button, "housead")) return ButtonRole.Other;
        // The screens between levels name their buttons for what they do; a shortcut to another screen is no claim.
        if (Has(words, "opendaily") || Has(words, "getcoins")) return ButtonRole.Other;
        if (Has(words, "claimvideo")) return ButtonRole.ClaimVideo;
        if (Has(words, "claim") && InPanel(button, "dailypopup")) return ButtonRole.Claim;
        if (Has(words, "freecoins")) return ButtonRole.FreeCoins;
        if (Has(words, "herocell")) return ButtonRole.HeroCell;
        if (Has(words, "buyhero")) return ButtonRole.BuyHero;
        if (Has(words, "herovideo")) return ButtonRole.HeroVideo;
        if (Has(words, "skilltab")) return ButtonRole.SkillTab;
        if (Has(words, "skilllevelup")) return ButtonRole.SkillLevelUp;
        if (InPanel(button, "mainscreen"))
        {
            if (Has(words, "heroes")) return ButtonRole.MenuHeroes;
            if (Has(words, "skills")) return ButtonRole.MenuSkills;
            if (Has(words, "shop")) return ButtonRole.MenuShop;
            if (Has(words, "daily")) return ButtonRole.MenuDaily;
        }
        if (Has(words, "nothanks") || Has(words, "skip")) return ButtonRole.NoThanks;
        if (Has(words, "revive")) return ButtonRole.Revive;
        if (Has(words, "continue") || Has(words, "giveup")) return ButtonRole.Continue;
        if (Has(words, "upgrade")) return ButtonRole.Upgrade;
        bool video = Has(words, "video") || Has(words, "bonus") || Has(words, "getx") || Has(words, "claimx");
        if (video && InPanel(button, "revive")) return ButtonRole.Revive;
        if (video && InPanel(button, "win")) return ButtonRole.VideoBonus;
        if ((Has(words, "watch") || Has(words, "heal")) && InPanel(button, "support")) return ButtonRole.Support;
        if (Has(words, "gadget")) return ButtonRole.Gadget;
        if (Has(words, "skill")) return ButtonRole.Skill;
        if (Has(words, "play") || Has(words, "tapto") || Has(words, "start")) return ButtonRole.Play;
        if (Has(words, "close") || Has(words, "later") || Has(words, "back")) return ButtonRole.Close;
        if (Has(words, "pause")) return ButtonRole.Pause;
        if (Has(words, "mainmenu") || Has(words, "home")) return ButtonRole.MainMenu;
        if (Has(words, "yes")) return ButtonRole.Yes;
        return ButtonRole.Other;
    }

    /// <summary>True when a parent of <paramref name="button"/> is named with <paramref name="word"/>.</summary>
    public static bool InPanel(Engine.GameObject button, string word)
    {
        for (var t = button.transform.parent; t is not null; t = t.parent)
            if (Has(t.gameObject.name, word)) return true;
        return false;
    }

    /// <summary>True when <paramref name="text"/> contains <paramref name="word"/> (lower-case letters and digits) once
    /// everything but letters and digits is skipped and case is ignored.</summary>
    public static bool Has(string? text, string word)
    {
        if (string.IsNullOrEmpty(text) || word.Length == 0) return false;
        for (int start = 0; start < text.Length; start++)
        {
            if (!char.IsLetterOrDigit(text[start])) continue;
            int i = start, k = 0;
            while (i < text.Length && k < word.Length)
            {
                char c = text[i++];
                if (!char.IsLetterOrDigit(c)) continue;
                if (char.ToLowerInvariant(c) != word[k]) break;
                k++;
            }
            if (k == word.Length) return true;
        }
        return false;
    }
}
