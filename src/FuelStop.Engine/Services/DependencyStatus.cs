/*
 * Names the outcomes of a dependency check; Available is the default value.
 */
namespace FuelStop.Engine;

public enum DependencyStatus
{
    Available,
    UnavailableGraphics,
    UnavailableAudio,
    UnavailableFont,
    UnavailableOther,
}
