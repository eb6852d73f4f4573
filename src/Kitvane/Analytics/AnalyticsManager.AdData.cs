namespace Brenvik.Kitvane;

public sealed partial class AnalyticsManager
{
    /// <summary>One paid advertisement impression.</summary>
    public sealed class AdData
    {
        /// <summary>The impression's revenue.</summary>
        public float revenue;

        /// <summary>The country of the mediation configuration when the record was built.</summary>
        public string? country_code;

        /// <summary>Never filled.</summary>
        public string? currency;

        /// <summary>The network that served the impression.</summary>
        public string? network_name;

        /// <summary>The unit key of the impression.</summary>
        public string? ad_unit_id;

        /// <summary>The network's placement identifier.</summary>
        public string? network_placement;

        /// <summary>The placement name of the impression.</summary>
        public string? placement;

        /// <summary>The creative identifier.</summary>
        public string? creative_id;
    }
}
