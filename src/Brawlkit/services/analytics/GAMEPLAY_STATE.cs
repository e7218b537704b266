namespace Brawlkit.Services;

/// <summary>How a level ended (or began) in a progress report.</summary>
public enum GAMEPLAY_STATE
{
    WIN = 0,
    LOSE = 1,
    REPLAY = 2,
    PASS_FIRSTTIME = 3,
    START_LEVEL = 4,
    SKIP = 5,
}
