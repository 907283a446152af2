using System.Globalization;

namespace Pawtown.Services.Ads;

/// <summary>Why an ad could not be shown (or, as <see cref="LoadAdError"/>, loaded). Its text form goes into log lines.</summary>
public class AdError(int code, string message)
{
    public int Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Code: {Code}, Message: {Message}");
}
