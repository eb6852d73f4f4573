namespace Brenvik.Kitvane;

/// <summary>Base of an attribution manager; every operation does nothing here.</summary>
public abstract class MmpBaseManager : BaseManager
{
    /// <summary>Starts the attribution provider.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Reports a named event to the provider.</summary>
    public virtual void SendEvent(string name)
    {
    }

    /// <summary>Passes the player's consent to the provider.</summary>
    public virtual void SetConsent(bool granted)
    {
    }
}
