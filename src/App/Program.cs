using Orvane.Content;
using Orvane.Engine.Hosting;

return GameLauncher.Run(args, new OrvaneStartup());
