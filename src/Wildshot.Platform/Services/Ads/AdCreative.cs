using System.Numerics;
using Wildshot.Platform.Engine.Images;

namespace Wildshot.Platform.Services.Ads;

/// <summary>What an ad shows: a picture when there is one, otherwise a card drawn from its words and colours.</summary>
public sealed record AdCreative(string Title, string Tagline, Vector4 Background, Vector4 Accent, EncodedImage? Image = null);
