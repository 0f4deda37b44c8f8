namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>Marks a copy made by an <see cref="ObjectPool"/>: which pool owns it and whether it waits in it.</summary>
public sealed class PoolObject : MonoBehaviour
{
    public bool isInPool;
    public ObjectPool? pool;
    public CanvasGroup? canvasGroup;
}
