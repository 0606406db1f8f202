namespace Orvane.Engine.Animation;

/// <summary>Anything a <see cref="FadeClip"/> can fade: a canvas group, an image, a material's alpha.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
