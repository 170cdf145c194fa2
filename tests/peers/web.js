// Node's own HTTP server. It prints each request as a line of JSON, with the headers as they came and a form as Node's parser reads it.
// The query of "/reply" says what to answer: "status", "body", and any other member as a header.
const print = value => console.log(JSON.stringify(value));

async function readForm(request, body) {
  const type = request.headers['content-type'] ?? '';
  if (!/^multipart|urlencoded/.test(type)) return [];
  const form = await new Response(body, { headers: { 'content-type': type } }).formData();
  return Promise.all([...form].map(async ([name, value]) => typeof value === 'string'
    ? { name, value }
    : { name, file: value.name, value: Buffer.from(await value.arrayBuffer()).toString('base64') }));
}

async function serve(request, response) {
  const chunks = [];
  for await (const chunk of request) chunks.push(chunk);
  const sent = Buffer.concat(chunks);
  const headers = request.rawHeaders.flatMap((name, i) => i % 2 ? [] : [`${name}: ${request.rawHeaders[i + 1]}`]);
  print({ method: request.method, url: request.url, headers, body: sent.toString(), form: await readForm(request, sent) });

  const { status = 200, body = 'ok', ...others } = Object.fromEntries(new URL(request.url, 'http://peer').searchParams);
  response.writeHead(Number(status), others).end(body);
}

const listen = (server, then) => server.listen(0, '127.0.0.1', () => then(server.address().port));
listen(require('http').createServer(serve), port => console.log(String(port)));
require('./commands')({
  secure: (key, cert) => listen(require('https').createServer({ key, cert }, serve), port => print({ securePort: port })),
});
