namespace Tandem.Ads.Presentation;

/// <summary>Where each part of a native ad goes; a part left null is not drawn.</summary>
public sealed record NativeAdLayout(
    NativeAdElement Container,
    NativeAdElement? AppIcon,
    NativeAdElement? MainImage,
    NativeAdElement? Title,
    NativeAdElement? Description,
    NativeAdElement? AdSourceLogo,
    NativeAdElement? CallToAction,
    NativeAdElement? DislikeButton);
