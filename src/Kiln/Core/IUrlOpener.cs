namespace Kiln.Core;

/// <summary>Opens a web address outside the game. The front end supplies it; headless runs record the addresses.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
