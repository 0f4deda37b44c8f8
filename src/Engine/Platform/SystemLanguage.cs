/*
 * Tells three language cases apart; an unset value is English, the zero member.
 */
namespace Dotlines.Engine;

public enum SystemLanguage { English, Russian, Other }
