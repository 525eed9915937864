namespace Kestrune;

/// <summary>What the park record needs of one park material: its name and its lazily loaded texture.</summary>
public interface IJibMaterial
{
    string Name { get; }

    bool HasMainTexture { get; }

    /// <summary>Loads the main texture from the resource path.</summary>
    void LoadMainTexture(string resourcePath);

    /// <summary>Drops the main texture; it is loaded again on next use.</summary>
    void DropMainTexture();
}
