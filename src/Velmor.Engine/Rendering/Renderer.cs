using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Shape"/> with a <see cref="Material"/> at its object's transform. Colour
/// and alpha set on the renderer go to its own property block, never to the shared material,
/// so fades and colour tweens aimed at a renderer change only that one object.
/// </summary>
public sealed class Renderer : Component, IColorTarget, IAlphaTarget
{
    private MaterialPropertyBlock? _block;
    private Shape? _shape;

    public Shape? Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            if (value is not null) RenderWorld.Of(Runtime).NoteShape(value);
        }
    }

    /// <summary>The shared material; several renderers may hold the same one.</summary>
    public Material? Material { get; set; }

    /// <summary>False hides the object without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Transparent renderers draw in ascending order of this, then far to near.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True when the host should draw this renderer this frame.</summary>
    /// <summary>The UI rectangle this renderer is shown in, or null when it belongs to the world.</summary>
    public UI.UiModelView? View { get; internal set; }

    public bool IsDrawn => Visible && IsActiveAndEnabled && Shape is not null && Material is not null;

    public Color Color
    {
        get => ResolvedColor;
        set => Block.Color = value;
    }

    public float Alpha
    {
        get => ResolvedColor.A;
        set => Block.Alpha = value;
    }

    /// <summary>The property block, made empty on first use.</summary>
    public MaterialPropertyBlock Block => _block ??= new MaterialPropertyBlock();

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    /// <summary>Replaces the overrides with a copy of <paramref name="block"/>; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            _block?.Clear();
            return;
        }
        var own = Block;
        own.Color = block.Color;
        own.Alpha = block.Alpha;
        own.Texture = block.Texture;
        own.Shader = block.Shader;
        own.OutlineColor = block.OutlineColor;
        own.OutlineWidth = block.OutlineWidth;
        own.RimColor = block.RimColor;
    }

    /// <summary>Colour after the property block, alpha included.</summary>
    public Color ResolvedColor
    {
        get
        {
            var color = _block?.Color ?? Material?.Color ?? Color.White;
            return _block?.Alpha is { } alpha ? color.WithAlpha(alpha) : color;
        }
    }

    public string? ResolvedTexture => _block?.Texture ?? Material?.Texture;

    public string ResolvedShader => _block?.Shader ?? Material?.Shader ?? Material.NormalShader;

    public Color ResolvedOutlineColor => _block?.OutlineColor ?? Material?.OutlineColor ?? Color.Black;

    public float ResolvedOutlineWidth => _block?.OutlineWidth ?? Material?.OutlineWidth ?? 0f;

    public Color ResolvedRimColor => _block?.RimColor ?? Material?.RimColor ?? Color.Black;

    /// <summary>Drawn after opaque objects, without writing depth.</summary>
    public bool IsTransparent => ResolvedColor.A < 0.999f || ResolvedShader == Material.InvisibleShader;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
