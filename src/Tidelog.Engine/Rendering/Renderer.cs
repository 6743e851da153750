namespace Tidelog.Engine;

/// <summary>
/// Base of everything drawn by a camera: a sorting layer and order, a material, world bounds.
/// Draw order is sorting layer (back to front), then sorting order, then creation. A renderer draws
/// while it is enabled on an active object.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] string sortingLayerName = SortingLayer.Default;
    [SerializeField] Material? material;
    /// <summary>True once this renderer owns its material (made by reading <see cref="Material"/>); copies start shared again.</summary>
    bool ownsMaterial;
    internal int layerIndex = SortingLayer.IndexOf(SortingLayer.Default);
    string? layerIndexOf;
    internal bool registered;

    /// <summary>Higher draws in front within the sorting layer.</summary>
    public int SortingOrder;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? SortingLayer.Default;
    }

    /// <summary>Back-to-front position of the sorting layer.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (!ReferenceEquals(layerIndexOf, sortingLayerName))
            {
                layerIndex = SortingLayer.IndexOf(sortingLayerName);
                layerIndexOf = sortingLayerName;
            }
            return layerIndex;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one, so that setting its shader
    /// or properties affects only this renderer.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || material is null)
            {
                material = new Material(material ?? Host.Rendering.DefaultMaterial(DefaultShaderName));
                ownsMaterial = true;
            }
            return material;
        }
        set
        {
            material = value;
            ownsMaterial = value is not null;
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers; never copied on read.</summary>
    public Material SharedMaterial
    {
        get => material ?? Host.Rendering.DefaultMaterial(DefaultShaderName);
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>The shader used when no material was given.</summary>
    protected virtual string DefaultShaderName => Shader.SpritesDefault;

    /// <summary>World-aligned box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True while it takes part in drawing (enabled on an active object).</summary>
    public bool IsVisible => registered;

    internal override void EngineEnable()
    {
        base.EngineEnable();
        Host.Rendering.Add(this);
    }

    internal override void EngineDisable()
    {
        Host.Rendering.Remove(this);
        base.EngineDisable();
    }
}
