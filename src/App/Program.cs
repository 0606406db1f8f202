using Orvane.App;
using Orvane.Engine.Hosting;

return GameLauncher.Run(args, new PreviewStartup());
