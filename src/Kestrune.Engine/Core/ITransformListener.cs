namespace Kestrune.Engine;

/// <summary>Told by a <see cref="Transform"/> each time its world placement changes (its own or an ancestor's move).</summary>
internal interface ITransformListener
{
    /// <summary>Called inside the write: note the change, do not read transforms here.</summary>
    void OnTransformChanged();
}
