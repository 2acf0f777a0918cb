namespace Ludo.App.Sdk;

/// <summary>An error a failed load or display reports.</summary>
public sealed class AdError
{
    public AdError(int code, string message) { Code = code; Message = message; }
    public int Code { get; }
    public string Message { get; }
    public override string ToString() => $"{Code}: {Message}";
}
