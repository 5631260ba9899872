namespace Kiln.Core;

/// <summary>
/// Opens a web address outside the game. The front end supplies it (the desktop's also puts the address on the
/// clipboard, for a machine without a browser); headless runs record the addresses.
/// </summary>
public interface IUrlOpener
{
    void Open(string url);
}
