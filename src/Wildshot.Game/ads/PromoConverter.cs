namespace Wildshot.Game.Ads;

/// <summary>Turns a downloaded promotion picture into the PNG bytes to cache, or null with the reason.</summary>
public delegate byte[]? PromoConverter(byte[] downloaded, out string error);
