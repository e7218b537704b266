namespace Brawlkit.Manager;

/// <summary>
/// The saved user record. Field order is the key order of its stored form (see <see cref="UserDataJson"/>);
/// the initial values are a new user's.
/// </summary>
public sealed class UserData
{
    public int coin = 500;
    /// <summary>Rewarded videos watched toward the hero being unlocked by video.</summary>
    public int video;
    /// <summary>Index of the level played next, from 0.</summary>
    public int currentLevel;
    public int currentCharacterId;
    /// <summary>Owned heroes in the order they were obtained.</summary>
    public List<int> unlockedCharacterIds = new() { 0 };
    public int attackLv;
    public int healthLv;
    public int goldLv;
    /// <summary>Day of the daily reward, 0 to 5.</summary>
    public int currentDaily;
    public bool dailyClaimed;
    /// <summary>False once the player has answered the rating popup for good.</summary>
    public bool showRate = true;
    public SkilLevel skilLevel = new();

    /// <summary>First start of a new user: the selected hero is owned.</summary>
    public void FisrtLoad()
    {
        if (!unlockedCharacterIds.Contains(currentCharacterId)) unlockedCharacterIds.Add(currentCharacterId);
    }
}
