// Runs the time handler on this machine as its HTTPS address would, for tests and offline trials:
//   node serve-local.mjs [PORT]
// listens on 127.0.0.1 only (PORT 0 or none: any free port), prints "listening PORT" once, answers
// every request with the handler's response, and stops by itself when its standard input closes or
// after a few minutes, whichever comes first.
import http from "node:http";
import { handler } from "./index.mjs";

const port = Number.parseInt(process.argv[2] ?? "0", 10) || 0;
const maxBody = 64 * 1024;
const lifetimeMs = 5 * 60 * 1000;

const server = http.createServer((req, res) => {
  let size = 0;
  const chunks = [];
  req.on("data", (c) => {
    size += c.length;
    if (size > maxBody) {
      res.writeHead(413).end();
      req.destroy();
      return;
    }
    chunks.push(c);
  });
  req.on("end", async () => {
    if (res.writableEnded) return;
    const event = {
      rawPath: req.url,
      body: Buffer.concat(chunks).toString("utf8"),
      requestContext: { http: { method: req.method, path: req.url } },
    };
    try {
      const r = await handler(event);
      res.writeHead(r.statusCode ?? 200, r.headers ?? {});
      res.end(typeof r.body === "string" ? r.body : JSON.stringify(r.body ?? ""));
    } catch (e) {
      res.writeHead(502, { "content-type": "text/plain" }).end("handler failed");
    }
  });
});

server.listen(port, "127.0.0.1", () => {
  process.stdout.write(`listening ${server.address().port}\n`);
});

const stop = () => server.close(() => process.exit(0));
process.stdin.on("end", stop);
process.stdin.on("close", stop);
process.stdin.resume();
setTimeout(() => process.exit(0), lifetimeMs).unref();
