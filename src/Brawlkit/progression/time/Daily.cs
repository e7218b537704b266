namespace Brawlkit.Manager;

public partial class TimeManager
{
    /// <summary>The daily reward's clock: the moment of the last claim, and whether a new day has begun since.</summary>
    public sealed class Daily
    {
        private readonly GameClock _clock;

        public Daily(GameClock clock) { _clock = clock; }

        /// <summary>
        /// True when today's local calendar date differs from the last claim's (or nothing was claimed yet). The whole
        /// date counts, not only the day of the month: a player back on the 5th of a later month has a new day too.
        /// The claim is seen in today's offset, so crossing time zones does not move it to another date.
        /// </summary>
        public bool CheckDaily()
        {
            var now = _clock.Now;
            if (StoredMoment.Read(PrefKeys.DailyLastClaimed, now) is not { } last) return true;
            return last.ToOffset(now.Offset).Date != now.Date;
        }

        public void SetLastClaimed() => Engine.PlayerPrefs.SetString(PrefKeys.DailyLastClaimed, StoredMoment.Write(_clock.Now));
    }
}
