/*
 * Tells two retry choices apart; a default value reads as NextGame.
 */
namespace Kennelry;

public enum RetryType
{
    NextGame = 0,
    Reset = 1,
}
