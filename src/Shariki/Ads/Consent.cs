namespace Shariki.Ads;

/// <summary>The player's answer to the personal-data question; the values are what is stored under "GDPRConsent".</summary>
public enum Consent
{
    NO_CONSENT = 0,
    RECEIVED = 1,
    NOT_RECEIVED = 2,
}
