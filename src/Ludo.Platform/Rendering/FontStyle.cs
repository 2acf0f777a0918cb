namespace Ludo.Platform.Rendering;

/// <summary>The face of a text line: the regular font or its bold cut (the regular one where there is no bold).</summary>
public enum FontStyle : byte { Regular, Bold }
