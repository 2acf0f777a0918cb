/*
 * Two fixed choices with explicit numbers, independent of declaration order.
 */
namespace Ludo.Economy;

public enum Gender
{
    Male = 0,
    Female = 1,
}
