/*
 * Outcome of a review step; zero is NoError, so an unfinished ReviewOperation reads NoError too:
 * test IsDone first.
 */
namespace Pawtown.Services.Review;

public enum ReviewErrorCode
{
    NoError = 0,
    ErrorUnknown = 1,
    NoConnection = 2,
    Unavailable = 3,
}
