namespace Ludo.Economy;

/// <summary>Arithmetic on stored 32-bit figures: a sum that would leave the int range stops at its edge.</summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Negate(int a) => a == int.MinValue ? int.MaxValue : -a;
}
