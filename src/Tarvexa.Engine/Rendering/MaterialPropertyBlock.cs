namespace Tarvexa.Engine.Rendering;

/// <summary>
/// Values that override a renderer's shared materials for that renderer only. A renderer keeps its own copy:
/// read it with GetPropertyBlock, change it, and write it back with SetPropertyBlock.
/// </summary>
public sealed class MaterialPropertyBlock : MaterialProperties;
