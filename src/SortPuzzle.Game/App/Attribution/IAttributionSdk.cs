namespace SortPuzzle.App;

/// <summary>The attribution SDK, as far as the game uses it.</summary>
public interface IAttributionSdk
{
    IAttributionInstance GetInstance(string apiKey);
}

/// <summary>The SDK's instance for one API key.</summary>
public interface IAttributionInstance
{
    void Connect();
}
