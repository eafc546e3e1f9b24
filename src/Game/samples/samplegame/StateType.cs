/*
 * Lists the sample game's states; StateModel starts at NotStarted and stops changing at Clear or
 * Fail.
 */
namespace SampleGameEngine;

public enum StateType
{
    NotStarted = 0,
    Playing = 1,
    Clear = 2,
    Fail = 3,
}
