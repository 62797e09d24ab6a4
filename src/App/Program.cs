/*
 * Hands the arguments and both console writers to AppCommand.Run and returns its exit code.
 */
using Squadforge.App;

return AppCommand.Run(args, Console.Out, Console.Error);
