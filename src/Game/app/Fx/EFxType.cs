/// <summary>The kind of a pooled effect.</summary>
public enum EFxType
{
    ONE_TIME = 0,
    ONE_TIME_MESSAGE = 1,
    SWITCH = 2,
    PARTICLE_TARGET = 3,
    TARGET = 4,
    NON_TARGET = 5,
}
