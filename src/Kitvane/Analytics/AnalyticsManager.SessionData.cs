namespace Brenvik.Kitvane;

public sealed partial class AnalyticsManager
{
    /// <summary>One run of the application; its JSON form is the session document.</summary>
    public sealed class SessionData
    {
        /// <summary>A new random identifier per session.</summary>
        public string key = "";

        /// <summary>The application identifier.</summary>
        public string bundleID = "";

        /// <summary>Who installed the application; empty on the desktop.</summary>
        public string installerName = "";

        /// <summary>The store platform.</summary>
        public string subplatform = "";

        /// <summary>Game-time seconds when the session began.</summary>
        public float start_time;

        /// <summary>Games started and not yet ended.</summary>
        public int nb_start;

        /// <summary>Games won.</summary>
        public int nb_win;

        /// <summary>Games lost.</summary>
        public int nb_lose;

        /// <summary>Whether the consent flow was shown.</summary>
        public bool is_consent_flow_shown;

        /// <summary>The consent flow's result.</summary>
        public int consent_flow_status;

        /// <summary>Counts of named events.</summary>
        public Dictionary<string, int> events = new();

        /// <summary>The games of the session, in start order.</summary>
        public List<GameData> games = new();

        /// <summary>Paid interstitial impressions.</summary>
        public List<AdData> ads_interstitial = new();

        /// <summary>Paid rewarded impressions.</summary>
        public List<AdData> ads_rewarded = new();

        /// <summary>Paid banner impressions.</summary>
        public List<AdData> ads_banner = new();
    }
}
