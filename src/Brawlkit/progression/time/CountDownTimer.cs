using Brawlkit.Engine;

namespace Brawlkit.Manager;

public partial class TimeManager
{
    /// <summary>
    /// A countdown kept in the preference store as its start moment: absent means the reward it guards is available,
    /// present means it runs until its duration has passed since then. It survives restarts of the game.
    /// </summary>
    [Serializable]
    public sealed class CountDownTimer
    {
        /// <summary>The duration's hours, minutes and seconds.</summary>
        public int hh, mm, ss;

        /// <summary>Every frame: running, then the hours, minutes and seconds left.</summary>
        public event Action<bool, int, int, int>? Callback;

        private string KEY = "";
        private TimeSpan totalTimeSpan;

        public void Init(string key)
        {
            KEY = key;
            totalTimeSpan = new TimeSpan(hh, mm, ss);
        }

        /// <summary>Starts the countdown at <paramref name="now"/>; one already running keeps its start.</summary>
        public void StartCountDown(DateTimeOffset now)
        {
            if (StoredMoment.Read(KEY, now) is not null) return;
            PlayerPrefs.SetString(KEY, StoredMoment.Write(now));
        }

        /// <summary>No countdown is running: the reward can be taken.</summary>
        public bool IsAvailable() => string.IsNullOrEmpty(PlayerPrefs.GetString(KEY, ""));

        // The start read last and the text it was read from: the countdown is stepped every frame, and the stored
        // text only changes when the countdown starts or ends.
        private string? _readText;
        private DateTimeOffset _readStart;

        private DateTimeOffset? Start(DateTimeOffset now)
        {
            var text = PlayerPrefs.GetString(KEY, "");
            if (text.Length == 0) return null;
            if (ReferenceEquals(text, _readText) && _readStart <= now) return _readStart;
            var start = StoredMoment.Read(KEY, now);
            if (start is { } s) { _readText = text; _readStart = s; }
            return start;
        }

        public void Update(DateTimeOffset now)
        {
            if (Start(now) is not { } start)
            {
                Callback?.Invoke(false, 0, 0, 0);
                return;
            }
            var elapsed = now - start;
            if (elapsed.TotalMinutes >= totalTimeSpan.TotalMinutes)
            {
                PlayerPrefs.DeleteKey(KEY);
                Callback?.Invoke(false, 0, 0, 0);
                return;
            }
            var left = totalTimeSpan - elapsed;
            Callback?.Invoke(true, left.Hours, left.Minutes, left.Seconds);
        }
    }
}
