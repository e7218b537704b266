using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.UI;

/// <summary>One hero's cell on the heroes screen: its portrait when owned, a locked one when not, a frame while previewed.</summary>
public class HeroSelectUI : Behaviour
{
    public Image? Icon;
    public Image? IconLock;
    /// <summary>Frame shown on the previewed hero's cell.</summary>
    public GameObject? IconSelected;
    public int mId;
    public bool unlocked;
    public bool selected;
    /// <summary>The screen the cell belongs to.</summary>
    public SkinScreen? screen;

    public void Init(int id)
    {
        mId = id;
        var data = DataManager.Instance;
        var assets = data?.assetManager?.characterAssets;
        if (assets is not null && id >= 0 && id < assets.Count)
        {
            if (Icon is not null) Icon.sprite = SpriteRegistry.Get(assets[id].icon);
            if (IconLock is not null) IconLock.sprite = SpriteRegistry.Get(assets[id].iconLock);
        }
        unlocked = data?.IsUnlockedHero(id) ?? false;
        selected = screen is not null && screen.characterIndex == id;
        Icon?.gameObject.SetActive(unlocked);
        IconLock?.gameObject.SetActive(!unlocked);
        IconSelected?.SetActive(selected);
    }

    public void Refresh() => Init(mId);

    public void OnClick_Select()
    {
        if (screen is null) return;
        if (DataManager.Instance?.IsUnlockedHero(mId) ?? false) screen.OnClick_Select(mId);
        else screen.LoadCharacterData(mId);
        screen.RefreshListHero();
        screen.LoadCharacter();
    }
}
