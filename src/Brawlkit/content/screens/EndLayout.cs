using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;
using static Brawlkit.Content.Screens.UiKit;

namespace Brawlkit.Content.Screens;

/// <summary>The end-of-level screen with its win, revive and lose panels.</summary>
internal static class EndLayout
{
    public static EndgameScreen Endgame(Transform parent, List<ScreenButton> primaries)
    {
        var root = UiKit.Screen("Endgame Screen", parent);
        var e = root.gameObject.AddComponent<EndgameScreen>();
        // The level behind the end panels is blurred as well as dimmed: the hero lies under the panel, and what the
        // follow camera happens to frame round it (the void past a module's near edge, a wall) read as an odd dark
        // picture; blurred, every end panel sits on the same soft wash of the level's colours.
        var blur = UIBuild.Stretch("Blur", root).gameObject.AddComponent<BlurImage>();
        blur.color = Color.black;
        blur.veilOpacity = 0f;
        Backdrop(root, 0.55f);
        e.winScreen = Win(root, primaries);
        e.reviveScreen = Revive(root, e, primaries);
        e.loseScreen = Lose(root, primaries);
        return e;
    }

    private static RectTransform Banner(Transform panel, string text, Color color)
    {
        var b = Panel(panel, "Banner", color, UIBuild.Top, V(0, 70), V(760, 170), sprite: "pill").rectTransform;
        Label(b, text, 100, Color.white, UIBuild.Center, V(0, 6), V(700, 150), outline: 8f);
        return b;
    }

    private static WinScreen Win(Transform parent, List<ScreenButton> primaries)
    {
        var root = UiKit.Screen("Win Screen", parent);
        var w = root.gameObject.AddComponent<WinScreen>();
        var panel = Panel(root, "Panel", Blue, UIBuild.Center, V(0, 60), V(960, 1180)).rectTransform;
        Banner(panel, "VICTORY!", Yellow);
        w.totalCoinText = Label(panel, CoinCountUp.Label(0), 110, Yellow, UIBuild.Top, V(0, -270), V(700, 160), outline: 7f);

        // The lucky spin: five sectors and a pointer sweeping over them.
        var spin = UIBuild.Rect("Lucky Spin", panel, UIBuild.Center, V(0, 60), V(860, 200));
        var lucky = spin.gameObject.AddComponent<LuckySpin>();
        lucky.halfWidth = 344f;
        Color[] tints = { Teal, Orange, Red, Orange, Teal };
        for (int i = 0; i < lucky.sectors.Length; i++)
        {
            var sector = UIBuild.Image("Sector " + i, spin, "panel_inner", tints[i], UIBuild.Left, V(86 + i * 172, -20), V(166, 130));
            sector.rectTransform.pivot = V(0.5f, 0.5f);
            Label(sector.transform, "x" + lucky.sectors[i], 66, Color.white, UIBuild.Center, V(0, 2), V(150, 110));
        }
        var pointer = UIBuild.Rect("Pointer", spin, UIBuild.Center, V(0, 60), V(80, 90));
        var arrow = UIBuild.Image("Arrow", pointer, "arrow", Color.white, UIBuild.Center, V(0, 0), V(80, 80));
        arrow.rectTransform.localEulerAngles = new System.Numerics.Vector3(0, 0, -90);
        arrow.raycastTarget = false;
        lucky.pointer = pointer;
        lucky.receiver = w;
        w.luckySpin = lucky;

        var video = Button(panel, "Video", "", Green, UIBuild.Bottom, V(0, 300), V(700, 190), w.OnClick_Video);
        Icon(video.transform, "video", UIBuild.Left, V(60, 6), 110);
        Label(video.transform, "CLAIM", 64, Color.white, UIBuild.Center, V(-40, 6), V(260, 110));
        var rewardPill = UIBuild.Image("Reward", video.transform, "pill", Navy.WithAlpha(0.6f), UIBuild.Right, V(-30, 6), V(240, 110));
        rewardPill.raycastTarget = false;
        w.videoRewardText = Label(rewardPill.transform, "0", 56, Yellow, UIBuild.Left, V(20, 0), V(140, 90), align: TextAnchor.MiddleRight);
        Icon(rewardPill.transform, "coin", UIBuild.Right, V(-10, 0), 70);
        var no = Button(panel, "No Thanks", "NO THANKS", Grey, UIBuild.Bottom, V(0, 100), V(520, 140), w.OnClick_NoThanks, 54);
        root.gameObject.SetActive(false);
        primaries.Add(video);
        _ = no;
        return w;
    }

    private static ReviveScreen Revive(Transform parent, EndgameScreen owner, List<ScreenButton> primaries)
    {
        var root = UiKit.Screen("Revive Screen", parent);
        var r = root.gameObject.AddComponent<ReviveScreen>();
        r.endgameScreen = owner;
        var panel = Panel(root, "Panel", Purple, UIBuild.Center, V(0, 60), V(960, 1100)).rectTransform;
        Banner(panel, "REVIVE?", Red);
        r.leveltext = Label(panel, "LEVEL 1", 64, Cream, UIBuild.Top, V(0, -230), V(600, 100));
        r.countDownText = Label(panel, "5", 220, Color.white, UIBuild.Center, V(0, 60), V(300, 300), outline: 10f);
        // The ring belongs to the count: it pops with every number and leaves with the last one, so the offer's end
        // does not leave an empty ring behind.
        Icon(r.countDownText.transform, "ring", UIBuild.Center, V(0, 0), 340, Yellow);
        var video = Button(panel, "Revive", "", Green, UIBuild.Bottom, V(0, 160), V(660, 190), r.OnClick_Revive);
        Icon(video.transform, "video", UIBuild.Left, V(70, 6), 110);
        Label(video.transform, "REVIVE", 76, Color.white, UIBuild.Center, V(50, 6), V(380, 130));
        r.videoBtn = video.gameObject;
        // The give-up button comes below the panel, clear of where REVIVE stood: in REVIVE's place, a tap meant for
        // REVIVE as the offer ran out gave the revive up.
        var give = Button(panel, "Continue", "NO THANKS", Grey, UIBuild.Bottom, V(0, -150), V(560, 150), r.OnClick_Continue, 60);
        // Shown with the give-up button, where the count was.
        Label(give.transform, "TIME'S UP!", 100, Cream, UIBuild.Center, V(0, 675), V(700, 160), outline: 8f);
        give.gameObject.SetActive(false);
        r.continueBtn = give.gameObject;
        root.gameObject.SetActive(false);
        primaries.Add(video);
        primaries.Add(give);
        return r;
    }

    private static LoseScreen Lose(Transform parent, List<ScreenButton> primaries)
    {
        var root = UiKit.Screen("Lose Screen", parent);
        var l = root.gameObject.AddComponent<LoseScreen>();
        var panel = Panel(root, "Panel", Navy, UIBuild.Center, V(0, 60), V(960, 1000)).rectTransform;
        Banner(panel, "DEFEATED", Grey);
        l.levelText = Label(panel, "LEVEL 1", 64, Cream, UIBuild.Top, V(0, -240), V(600, 100));
        l.totalCoinText = Label(panel, CoinCountUp.Label(0), 110, Yellow, UIBuild.Center, V(0, 40), V(700, 160), outline: 7f);
        var cont = Button(panel, "Continue", "CONTINUE", Green, UIBuild.Bottom, V(0, 130), V(620, 190), l.OnClick_Continue, 76);
        root.gameObject.SetActive(false);
        primaries.Add(cont);
        return l;
    }
}
