/*
 * Names who asks for a pause in GameProcessUtils, whose list holds these values.
 */
namespace Brondil;

public enum GamePauser
{
    None = 0,
}
