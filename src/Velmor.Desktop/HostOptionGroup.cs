namespace Velmor.Desktop;

/// <summary>Who an option is for; the help lists the options by group.</summary>
public enum HostOptionGroup
{
    Play,
    Developer,
    DesignerTools,
}
