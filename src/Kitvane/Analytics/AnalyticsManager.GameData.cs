namespace Brenvik.Kitvane;

public sealed partial class AnalyticsManager
{
    /// <summary>One game of the session: its level, score, result and length.</summary>
    public sealed class GameData
    {
        /// <summary>The level played.</summary>
        public int level;

        /// <summary>The score reported at the end.</summary>
        public float score;

        /// <summary>"START" while open, then "WIN" or "LOSE".</summary>
        public string status = "START";

        /// <summary>Milliseconds of game time the game lasted.</summary>
        public int playtime;
    }
}
