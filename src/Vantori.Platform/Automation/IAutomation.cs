namespace Vantori.Platform.Automation;

/// <summary>Drives the real window from outside a person's hands: scripts, screenshots on start.</summary>
public interface IAutomation
{
    /// <summary>Called once per frame, before the host's frame step.</summary>
    void Tick(AutomationContext context);

    /// <summary>True once nothing is left to do: the window may then rest as it does for a person.</summary>
    bool Finished => false;
}
