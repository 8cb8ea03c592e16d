namespace Isleforge.Engine.Storage;

/// <summary>The persistent key-value store of saved progress: int, float and string values by key.</summary>
/// <remarks>
/// A key holds one value of one type; reading it as another type gives the default.
/// Every write is committed before the call returns.
/// </remarks>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes everything written so far durable against a power cut, not just a process crash.</summary>
    void Flush();
}
