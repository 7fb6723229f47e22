namespace Velmor.Game.Services;

/// <summary>Hands a link or a mail to the system. Only http, https and mailto addresses are opened.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>; false (and a warning) when it is refused or the system fails.</summary>
    bool Open(string address);
}
